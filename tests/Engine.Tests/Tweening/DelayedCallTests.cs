/*
 * Checks when delayed calls fire, by stepping the world in frames of 1/60 s and recording the
 * frame count or a log entry inside the callback. Calls follow real time by default and follow the
 * time scale only when asked to.
 */
using Engine.Tests.TestSupport;

namespace Engine.Tests.Tweening;

public class DelayedCallTests : EngineFixture
{
    /// <summary>
    /// One second is 60 frames. At a scale of 0.8 a call that follows scaled time needs 60 / 0.8 =
    /// 75.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 60)]
    [InlineData(0.8f, true, 60)]
    [InlineData(0f, true, 60)]
    [InlineData(0.8f, false, 75)]
    [InlineData(1f, false, 60)]
    public void Delayed_calls_run_on_real_time_unless_told_otherwise(float timeScale, bool ignoreTimeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var firedAt = -1;
        Tween.DelayedCall(1f, () => firedAt = Time.FrameCount, ignoreTimeScale);
        Step(200);
        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void Real_time_is_the_default()
    {
        Time.TimeScale = 0f;
        var fired = false;
        Tween.DelayedCall(0.5f, () => fired = true);
        Step(30);
        Assert.True(fired);
    }

    [Fact]
    public void A_pending_call_is_cancelled_by_id_and_a_zero_delay_runs_next_frame()
    {
        var log = new List<string>();
        Tween.DelayedCall(2f, () => log.Add("fail")).SetId("Fail");
        Tween.DelayedCall(1.2f, () => log.Add("next marble"));
        Tween.DelayedCall(0f, () => log.Add($"now@{Time.FrameCount}"));
        Step(1);
        Assert.Equal(new[] { "now@1" }, log);
        Step(90);
        // Frame 91 is after the 1.2 s call (frame 72) and before the 2 s one (frame 120).
        Tween.Kill("Fail");
        Step(120);
        Assert.Equal(new[] { "now@1", "next marble" }, log);
    }

    [Fact]
    public void Completing_a_delayed_call_runs_it_at_once()
    {
        var calls = 0;
        var call = Tween.DelayedCall(5f, () => calls++);
        call.Complete();
        // Steps past the original 5 s (300 frames), which shows that the call does not fire a
        // second time.
        Step(400);
        Assert.Equal(1, calls);
    }
}
