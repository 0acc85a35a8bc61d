using System.Collections;
using System.Numerics;
using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// The bridge: a row of pane pairs along its own forward axis, pair 0 nearest the start. Draws the breakable pane
/// of every pair, flashes the safe path once, pulses the pair to choose next and shatters the lot at the time-out.
/// </summary>
public sealed class GlassPath : Behaviour
{
    /// <summary>Wait before the first pane of the flash lights, seconds.</summary>
    public const float FlashDelay = 1f;
    public const float FlashOn = 0.15f, FlashOff = 0.2f, FlashHold = 0.15f;
    /// <summary>Seconds of game time between two rows of the time-out shattering.</summary>
    public const float ExplodeRowInterval = 0.15f;

    /// <summary>Template of one pair.</summary>
    public string glassDuoTemplate = "";
    public int rowCount;
    public float oneRowLength;
    public Color flashColor = Color.White;

    private Sequence _flashPathSequence;
    private readonly Action _flashComplete;

    public GlassPath() => _flashComplete = () => OnFlashComplete?.Invoke();

    public GlassDuo[] GlassNodes { get; private set; } = [];

    /// <summary>Where a jumper who has crossed the last pair lands, in the bridge's local space: one row past it.</summary>
    public Vector3 FinishPoint { get; private set; }

    /// <summary>The safe-path flash has played to its end.</summary>
    public event Action? OnFlashComplete;

    /// <summary>A safe pane of the flash lights up.</summary>
    public event Action<Glass>? OnPaneFlashed;

    /// <summary>Seconds from <see cref="FlashPath"/> to <see cref="OnFlashComplete"/> for this many pairs.</summary>
    public static float FlashSeconds(int rows) => FlashDelay + rows * (FlashOn + FlashHold + FlashOff);

    public void Initialize()
    {
        CreateNodes();
        SetCorrectPath();
    }

    public void CreateNodes()
    {
        GlassNodes = new GlassDuo[Math.Max(0, rowCount)];
        for (var i = 0; i < GlassNodes.Length; i++)
        {
            var go = Templates.Instantiate(glassDuoTemplate, Transform);
            var duo = go?.GetComponent<GlassDuo>() ?? throw new InvalidOperationException($"Template \"{glassDuoTemplate}\" has no pane pair at its root.");
            var t = go.Transform;
            t.LocalPosition += Vector3.Transform(Vector3.UnitZ, t.LocalRotation) * (oneRowLength * i);
            GlassNodes[i] = duo;
        }
        FinishPoint = new Vector3(0f, 0f, oneRowLength * GlassNodes.Length);
    }

    public void SetCorrectPath()
    {
        for (var i = 0; i < GlassNodes.Length; i++) GlassNodes[i].Initialize(i);
    }

    /// <summary>The finish point in world space.</summary>
    public Vector3 FinishPosition => Transform.TransformPoint(FinishPoint);

    public void FlashPath()
    {
        if (_flashPathSequence.IsActive) _flashPathSequence.Kill();
        var sequence = Tween.Sequence();
        for (var i = 0; i < GlassNodes.Length; i++)
        {
            var glasses = GlassNodes[i].glasses;
            for (var j = 0; j < glasses.Length; j++)
            {
                var glass = glasses[j];
                if (glass.IsBreakable) continue;
                var back = glass.PaneMaterial?.Color ?? Color.White;
                sequence.AppendCallback(() => OnPaneFlashed?.Invoke(glass));
                sequence.Append(glass.Flash(flashColor, FlashOn));
                sequence.Append(glass.Flash(back, FlashOff).SetDelay(FlashHold));
            }
        }
        _flashPathSequence = sequence.SetDelay(FlashDelay).OnComplete(_flashComplete);
    }

    public bool IsFlashing => _flashPathSequence.IsActive;

    public void HighlightNextGlasses(int nextGlassIndex)
    {
        if (nextGlassIndex < 0 || nextGlassIndex >= GlassNodes.Length) return;
        GlassNodes[nextGlassIndex].StartHighlight();
    }

    public void StopHighlightGlasses()
    {
        for (var i = 0; i < GlassNodes.Length; i++) GlassNodes[i].StopHighlight();
    }

    public void ExplodeAllGlasses() => StartCoroutine(Explode());

    // Rows keep to a fixed beat from the first one, so frame lengths do not add up along the bridge.
    private IEnumerator Explode()
    {
        var start = Time.GameTime;
        for (var i = 0; i < GlassNodes.Length; i++)
        {
            while (Time.GameTime - start < ExplodeRowInterval * i - 1e-4f) yield return null;
            var glasses = GlassNodes[i].glasses;
            for (var j = 0; j < glasses.Length; j++) glasses[j].Break(true);
        }
    }

    protected override void OnDestroy() => _flashPathSequence.Kill();
}
