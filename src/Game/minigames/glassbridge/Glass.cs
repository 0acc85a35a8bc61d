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

    /// <summary>Spin given to each shard, radians per second at most.</summary>
    public const float ShardSpin = 9f;

    public MeshRenderer? glassMesh;
    /// <summary>Template of the pane's pre-cut shards, rented when it breaks.</summary>
    public string shardTemplate = "";
    /// <summary>The shards of this pane once it has broken.</summary>
    public GameObject? glassPartParent;
    public Color highlightColor = Color.White;
    /// <summary>Spot 0 for a jumper who lands alone, spot 1 for one who lands beside someone.</summary>
    public Transform[] positionPoints = [];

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
        SpreadShards();
        for (var i = 0; i < Characters.Count; i++) Characters[i].Fall();
        AnyBroken?.Invoke(this);
        return true;
    }

    private void SpreadShards()
    {
        if (shardTemplate.Length == 0) return;
        glassPartParent = Templates.Rent(shardTemplate, Transform, Transform.Position);
        var bodies = glassPartParent?.GetComponent<GlassShards>()?.Bodies;
        if (bodies is null) return;
        glassPartParent!.Transform.LocalRotation = Quaternion.Identity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.AddForce(ShardPush * Outward(body.Transform.LocalPosition) + new Vector3(0f, -ShardPush, 0f));
            body.AngularVelocity = Rand.InsideUnitSphere * ShardSpin;
        }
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
