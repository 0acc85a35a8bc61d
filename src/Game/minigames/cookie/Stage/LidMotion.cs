/*
 * Turns the lid while its animator is in "Open" and calls CookieLid.LidIsOpened once the swing is
 * complete. Until the trigger fires, Update leaves the rotation alone.
 */
using Engine;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>Swings the lid open about its hinge while its animator plays "Open", and reports when it is open.</summary>
public sealed class LidMotion : Behaviour
{
    public const float OpenDegrees = 165f, OpenSeconds = 0.8f;

    private static AnimatorController? _controller;

    /// <summary>Closed until the "Open" trigger; the opening plays once.</summary>
    public static AnimatorController Controller => _controller ??= MakeController();

    public CookieLid? lid;
    private Animator? _animator;
    private bool _reported;

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("CookieLid");
        c.AddTrigger(CookieLid.OpenTrigger);
        var closed = c.BaseLayer.AddState("Closed", 1f);
        var open = c.BaseLayer.AddState("Open", OpenSeconds, loop: false);
        // No transition leads back to "Closed", so an opened lid stays in "Open".
        closed.AddTransition(open).When(CookieLid.OpenTrigger);
        return c;
    }

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null) return;
        var state = _animator.GetCurrentStateInfo(0);
        if (!state.IsName("Open")) return;
        var t = state.PoseTime;
        // Cubic ease-out: fast at first, slow at the end. At t = 0.5 it gives 1 - 0.125 = 0.875,
        // about 144 of the 165 degrees.
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Transform.LocalRotation = Quaternions.Euler(OpenDegrees * eased, 0f, 0f);
        if (t < 1f || _reported) return;
        // Set before the call, so later frames spent in "Open" do not report again.
        _reported = true;
        lid?.LidIsOpened();
    }
}
