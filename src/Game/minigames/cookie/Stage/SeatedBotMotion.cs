/*
 * Copies the state and parameters of a contestant's animator into its FigurePoser every frame.
 * CutTheCookieBot's parameter names are the link: the controller declares them here and Update
 * reads them back.
 */
using Engine;
using Game.Art;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>Poses a seated contestant from its animator: resting while waiting, bent over the tin with the needle once at work.</summary>
public sealed class SeatedBotMotion : Behaviour
{
    public const string WaitingState = "Waiting", CuttingState = "Cutting";

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= MakeController();

    public FigurePoser? poser;
    private Animator? _animator;

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("SeatedContestant");
        c.AddFloat(CutTheCookieBot.IdleParameter);
        c.AddFloat(CutTheCookieBot.CycleOffsetParameter);
        c.AddTrigger(CutTheCookieBot.StartPlayingTrigger);
        var waiting = c.BaseLayer.AddState(WaitingState, 3f);
        var cutting = c.BaseLayer.AddState(CuttingState, 1f);
        // One-way: once the trigger fires the contestant stays in the cutting state.
        waiting.AddTransition(cutting).When(CutTheCookieBot.StartPlayingTrigger);
        return c;
    }

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null || poser is null) return;
        var cutting = _animator.GetCurrentStateInfo(0).IsName(CuttingState);
        poser.Pose = cutting ? FigurePose.SeatedCut : FigurePose.Seated;
        // The float parameter is used as a whole number; the cast drops any fraction.
        poser.Variant = (int)_animator.GetFloat(CutTheCookieBot.IdleParameter);
        poser.CycleOffset = _animator.GetFloat(CutTheCookieBot.CycleOffsetParameter);
        // The cycle offset also varies the working pace, so contestants with different offsets
        // drift apart: 0 gives 0.8, 0.5 gives 1.0 and 1 gives 1.2.
        poser.Speed = cutting ? 0.8f + 0.4f * poser.CycleOffset : 0.6f;
    }
}
