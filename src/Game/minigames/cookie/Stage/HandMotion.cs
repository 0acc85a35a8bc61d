using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>Pricks the needle up and down at the pace of the hand animator's "Speed"; each prick throws up crumbs.</summary>
public sealed class HandMotion : Behaviour
{
    public const float PricksPerSecond = 2.2f, PrickHeight = 0.006f;

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= MakeController();

    public Transform? pose;
    /// <summary>The hand keeps this heading whichever way the needle turns, so it always comes from the contestant's right.</summary>
    public float heading = 160f;
    public Needle? needle;
    private Animator? _animator;
    private float _phase;

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("NeedleHand");
        c.AddFloat(Needle.SpeedParameter);
        c.BaseLayer.AddState("Prick", 1f / PricksPerSecond).SpeedFrom(Needle.SpeedParameter);
        return c;
    }

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null || pose is null) return;
        var speed = _animator.GetFloat(Needle.SpeedParameter);
        var before = _phase;
        _phase += Time.DeltaTime * speed * PricksPerSecond;
        if (MathF.Floor(_phase) > MathF.Floor(before)) needle?.PlayTheParticle();
        var lift = speed > 0f ? 0.5f - 0.5f * MathF.Cos(_phase * MathF.Tau) : 0f;
        pose.LocalPosition = Vector3.Zero;
        pose.Rotation = Quaternions.Euler(0f, heading, 0f);
        pose.Position = Transform.Position + new Vector3(0f, PrickHeight * lift, 0f);
    }
}
