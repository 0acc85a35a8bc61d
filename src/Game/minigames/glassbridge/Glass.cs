using System.Numerics;
using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// One pane of a pair: intact until it breaks, then its pre-cut shards fall and everyone standing on it falls.
/// Only the breakable pane of a pair breaks under a jumper; a forced break (the time-out) breaks either.
/// </summary>
public sealed class Glass : Behaviour
{
    /// <summary>Push given to each shard when the pane breaks, along the pane and downward.</summary>
    public const float ShardPush = 200f;

    public MeshRenderer? glassMesh;
    public GameObject? glassPartParent;
    public Color highlightColor = Color.White;
    /// <summary>Spot 0 for a jumper who lands alone, spot 1 for one who lands beside someone.</summary>
    public Transform[] positionPoints = [];

    private Rigidbody[] _glassPartBodies = [];
    private Tween _highlightTween;
    private Color _initialColor;

    public bool IsBreakable { get; private set; }
    public bool IsBroken { get; private set; }
    public List<Character> Characters { get; private set; } = new();
    public int GlassDuoIndex { get; private set; }
    /// <summary>0 for the left pane, 1 for the right one.</summary>
    public int GlassIndex { get; private set; }

    /// <summary>Raised once, when the pane breaks.</summary>
    public static event Action<Glass>? AnyBroken;

    public Material? PaneMaterial => glassMesh?.Material;

    public void Initialize(bool isBreakable, int glassDuoIndex, int glassIndex)
    {
        IsBreakable = isBreakable;
        GlassDuoIndex = glassDuoIndex;
        GlassIndex = glassIndex;
        Characters = new List<Character>();
        if (glassPartParent is not null)
        {
            var parts = glassPartParent.Transform.Children;
            _glassPartBodies = new Rigidbody[parts.Count];
            for (var i = 0; i < parts.Count; i++) _glassPartBodies[i] = parts[i].GameObject.GetComponent<Rigidbody>()!;
        }
        // The renderer's own copy, so a pulse or a flash colours this pane only.
        if (glassMesh is not null) _initialColor = glassMesh.Material.Color;
    }

    /// <summary>Breaks the pane when it is breakable (or the break is forced) and still whole; true when it broke.</summary>
    public bool Break(bool isForcedBreak)
    {
        if (IsBroken || (!IsBreakable && !isForcedBreak)) return false;
        IsBroken = true;
        StopHighlight();
        if (glassMesh is not null) glassMesh.GameObject.SetActive(false);
        glassPartParent?.SetActive(true);
        for (var i = 0; i < _glassPartBodies.Length; i++)
        {
            var body = _glassPartBodies[i];
            if (body is null) continue;
            body.AddForce(ShardPush * Outward(body.Transform.LocalPosition) + new Vector3(0f, -ShardPush, 0f));
        }
        for (var i = 0; i < Characters.Count; i++) Characters[i].Fall();
        AnyBroken?.Invoke(this);
        return true;
    }

    /// <summary>Unit direction from the pane's centre to a shard, in the pane's plane; zero at the centre.</summary>
    public static Vector3 Outward(Vector3 localPosition)
    {
        var flat = new Vector3(localPosition.X, 0f, localPosition.Z);
        var length = flat.Length();
        return length > 1e-4f ? flat / length : Vector3.Zero;
    }

    public Tween Flash(Color targetColor, float duration)
    {
        var m = PaneMaterial;
        return m is null ? Tween.DelayedCall(duration, static () => { }, false) : m.TweenColor(targetColor, duration).SetEase(Ease.Linear);
    }

    public void StartHighlight()
    {
        StopHighlight();
        if (PaneMaterial is not { } m || IsBroken) return;
        _highlightTween = m.TweenColor(highlightColor, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopHighlight()
    {
        if (!_highlightTween.IsActive) return;
        _highlightTween.Kill();
        if (PaneMaterial is { } m) m.Color = _initialColor;
    }

    public bool IsHighlighted => _highlightTween.IsActive;

    public void AddCharacters(Character character)
    {
        if (!Characters.Contains(character)) Characters.Add(character);
    }

    public void RemoveCharacters(Character character) => Characters.Remove(character);

    protected override void OnDestroy()
    {
        _highlightTween.Kill();
    }
}
