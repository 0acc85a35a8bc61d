using System.Numerics;
using Engine;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>A pool of blood that spreads under a fallen runner, eased out over game time, then stays.</summary>
public sealed class BloodPool : Behaviour, IPooled
{
    public float size = 1.3f;
    public float spreadSeconds = 1.2f;
    private float _t;
    private float _authoredSize;

    protected override void Awake() => _authoredSize = size;

    public void OnRent()
    {
        _t = 0f;
        Enabled = true;
    }

    public void OnReturn() { }

    protected override void Start()
    {
        // Slightly varied by where it lies, so two side by side differ.
        var p = Transform.Position;
        size = _authoredSize * (0.8f + 0.4f * (Rand.Derived((int)(p.X * 97f) * 7919 + (int)(p.Z * 89f)) % 100 / 100f));
        Transform.LocalScale = new Vector3(0.01f, 1f, 0.01f);
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var k = Mathf.Clamp01(_t / spreadSeconds);
        var e = Easing.Evaluate(Ease.OutCubic, k);
        var s = MathF.Max(0.01f, size * e);
        Transform.LocalScale = new Vector3(s, 1f, s * 0.8f);
        if (k >= 1f) Enabled = false;
    }
}
