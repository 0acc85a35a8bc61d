/*
 * Pins down, to the frame, how the animator picks states, fades between them and counts time. Most
 * tests take the rig's runner body, set parameters or call Play and CrossFade, advance by Step and
 * read the state info back; two build small controllers of their own. Frame counts follow from 60
 * frames per second. NormalizedTime counts cycles since the start and goes on past 1, while
 * PoseTime is the position within the cycle.
 */
namespace Engine.Tests.Animation;

public class AnimatorStateTests : AnimatorTestRig
{
    [Fact]
    public void Triggers_cross_fade_from_any_state_and_are_consumed()
    {
        var a = NewAnimator();
        Step();
        a.SetTrigger("Die");
        // One frame both uses up the trigger and starts the fade. Until the fade ends the source
        // remains the current state and the target is the next one.
        Step();
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
        Assert.Equal("Die", a.GetNextStateInfo(0).Name);
        Assert.False(a.IsTriggerSet("Die"));
        // The fade to Die lasts 0.2 s, or 12 frames, and the frame that started it does not count:
        // six give weight 0.5, twelve finish it.
        Step(6);
        Assert.Equal(0.5f, a.GetTransitionWeight(0), 3);
        Step(6);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Die", a.GetCurrentStateInfo(0).Name);
        Assert.False(a.GetNextStateInfo(0).IsValid);

        // Already dying: the trigger waits instead of restarting the state.
        a.SetTrigger("Die");
        Step(5);
        Assert.Equal("Die", a.GetCurrentStateInfo(0).Name);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.IsTriggerSet("Die"));
    }

    [Fact]
    public void Speed_parameters_drive_state_choice_and_playback_rate()
    {
        var a = NewAnimator();
        a.SetFloat("MoveSpeed", 0.5f);
        Step(1 + 6); // one frame to start the fade, 0.1 s of fade
        var run = a.GetCurrentStateInfo(0);
        Assert.Equal("Run", run.Name);
        // 0.5 × speed 0.5 over a 0.5 s cycle: one cycle per second.
        Assert.Equal(6f / 60f, run.NormalizedTime, 3);
        Step(60);
        // After 66 frames at one cycle per second the count is 1.1, and the pose has wrapped round
        // to 0.1.
        Assert.Equal(66f / 60f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(6f / 60f, a.GetCurrentStateInfo(0).PoseTime, 3);

        a.SetFloat("MoveSpeed", 0f);
        Step(1 + 6);
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
    }

    [Theory]
    [InlineData(false, 0.1f, 0.05f, 12)] // a tenth of the 2 s target state
    [InlineData(true, 0.5f, 0.5f, 30)] // seconds; the offset is 0.5 s into the state
    public void Cross_fades_take_their_length_from_the_target_or_in_seconds(bool fixedTime, float duration, float offset, int frames)
    {
        var a = NewAnimator();
        Step();
        if (fixedTime) a.CrossFadeInFixedTime("Win", duration, 0, offset);
        else a.CrossFade("Win", duration, 0, offset);
        Assert.Equal("Win", a.GetNextStateInfo(0).Name);
        // Win lasts 2 s, so an offset of 0.5 s is 0.25 of it; CrossFade takes its offset as a
        // fraction already.
        var start = fixedTime ? offset / 2f : offset;
        Assert.Equal(start, a.GetNextStateInfo(0).NormalizedTime, 4);
        // 0.1 of 2 s is 12 frames and 0.5 s is 30. Checking one frame before the end and again at
        // the end fixes the length exactly.
        Step(frames - 1);
        Assert.True(a.IsInTransition(0));
        Step();
        Assert.False(a.IsInTransition(0));
        var win = a.GetCurrentStateInfo(0);
        Assert.Equal("Win", win.Name);
        // The target plays on during the fade: 0.05 + 0.2 s / 2 s = 0.15 in the first case, 0.25 +
        // 0.5 s / 2 s = 0.5 in the second.
        Assert.Equal(start + frames / 60f / 2f, win.NormalizedTime, 3);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_its_end_and_an_exit_time_leads_on()
    {
        var a = NewAnimator();
        a.Play("Jump");
        // Jump lasts 0.5 s, or 30 frames. Its exit transition has no fade, so frame 30 already
        // shows Idle.
        Step(29);
        Assert.Equal("Jump", a.GetCurrentStateInfo(0).Name);
        Step();
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);

        a.Play("Win");
        // Three seconds in a 2 s state: the count reaches 1.5 while the pose stays at the end.
        Step(180);
        var win = a.GetCurrentStateInfo(0);
        Assert.Equal(1.5f, win.NormalizedTime, 3);
        Assert.Equal(1f, win.PoseTime);
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_fires_in_every_cycle()
    {
        var c = new AnimatorController();
        c.AddBool("go");
        var spin = c.BaseLayer.AddState("Spin", 1f);
        var stop = c.BaseLayer.AddState("Stop");
        spin.AddTransition(stop).When("go").AfterExitTime(0.5f);
        var a = new GameObject().AddComponent<Animator>();
        a.Controller = c;
        Step(40); // past the mark of the first cycle
        a.SetBool("go", true);
        // Frame 40 is at 0.67 of the first cycle, past the mark at 0.5, so the bool alone does
        // nothing. The next mark is at 1.5 cycles, frame 90: 40 + 49 falls one short.
        Step(49);
        Assert.Equal("Spin", a.GetCurrentStateInfo(0).Name);
        Step();
        Assert.Equal("Stop", a.GetCurrentStateInfo(0).Name);
    }

    [Theory]
    [InlineData(3, "Run")] // mostly faded in: keep the target
    [InlineData(9, "Idle")] // barely started: keep the source
    public void A_cross_fade_started_during_another_fades_from_the_heavier_state(int framesLeftOfFirst, string kept)
    {
        var a = NewAnimator();
        Step();
        a.CrossFadeInFixedTime("Run", 0.2f);
        // The first fade is 12 frames long: with 3 left Run has weight 0.75 and is kept, with 9
        // left it has 0.25 and Idle is kept.
        Step(12 - framesLeftOfFirst);
        a.CrossFadeInFixedTime("Win", 0.2f);
        Assert.Equal(kept, a.GetCurrentStateInfo(0).Name);
        Assert.Equal("Win", a.GetNextStateInfo(0).Name);
        Assert.Equal(0f, a.GetTransitionWeight(0));
    }

    [Fact]
    public void Play_switches_at_once_and_unknown_states_are_refused()
    {
        var a = NewAnimator();
        a.Play("Win", 0, 0.25f);
        Assert.Equal("Win", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(0.25f, a.GetCurrentStateInfo(0).NormalizedTime);
        using var log = Debug.Capture();
        // An unknown state and a layer index beyond the rig's two layers are each refused with one
        // warning, and Win plays on.
        a.Play("Swim");
        a.CrossFade("Idle", 0.1f, layerIndex: 4);
        Assert.Equal("Win", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("Swim", StringComparison.Ordinal));
    }

    [Fact]
    public void Layers_play_their_own_states_with_their_own_weights()
    {
        var a = NewAnimator();
        Assert.Equal(2, a.LayerCount);
        Assert.Equal(1, a.GetLayerIndex("Arms"));
        Assert.Equal(0.25f, a.GetLayerWeight(1));
        // Weights are limited to 1, and the base layer stays at 1 whatever it is given.
        a.SetLayerWeight(1, 3f);
        a.SetLayerWeight(0, 0f);
        Assert.Equal(1f, a.GetLayerWeight(1));
        Assert.Equal(1f, a.GetLayerWeight(0));

        // Half of Pull's 0.8 s is 0.4 s, or 24 frames, so 12 frames give weight 0.5. The base
        // layer is not touched.
        a.CrossFade("Pull", 0.5f, 1);
        Step(12);
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
        Assert.Equal("Pull", a.GetNextStateInfo(1).Name);
        Assert.Equal(0.5f, a.GetTransitionWeight(1), 3);
        Assert.False(a.HasState(0, "Pull"));
    }

    [Fact]
    public void A_cycle_offset_parameter_shifts_where_bodies_of_one_kind_are_in_their_loop()
    {
        var c = new AnimatorController();
        c.AddFloat("CycleOffset");
        c.AddTrigger("StartPlaying");
        var seated = c.BaseLayer.AddState("Seated");
        var play = c.BaseLayer.AddState("Playing", 2f).CycleOffsetFrom("CycleOffset");
        seated.AddTransition(play).When("StartPlaying");
        var a = new GameObject().AddComponent<Animator>();
        a.Controller = c;
        a.SetFloat("CycleOffset", 0.75f);
        a.SetTrigger("StartPlaying");
        Step(61); // one frame to switch, then 1 s of a 2 s loop
        var info = a.GetCurrentStateInfo(0);
        Assert.Equal("Playing", info.Name);
        // The offset is in cycles: 0.75 + 1 s / 2 s = 1.25, which is 0.25 into the second loop.
        Assert.Equal(1.25f, info.NormalizedTime, 3);
        Assert.Equal(0.25f, info.PoseTime, 3);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, true, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, true, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, true, 1f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, false, 0f)]
    public void Time_follows_the_chosen_clock_and_stops_while_disabled(AnimatorUpdateMode mode, float timeScale, bool enabled, float expected)
    {
        var a = NewAnimator();
        a.UpdateMode = mode;
        a.Enabled = enabled;
        Time.TimeScale = timeScale;
        // Sixty frames are one second, exactly one cycle of Idle at full speed, so the expected
        // number equals the seconds the chosen clock has let pass.
        Step(60);
        Assert.Equal(expected, a.GetCurrentStateInfo(0).NormalizedTime, 3);
    }
}
