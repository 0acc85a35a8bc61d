/*
 * Tests the glass bridge countdown: the label's format, and a timer driven through waiting, slowed
 * time and its end. The timer needs its text assigned before Initialize, which shows the starting
 * time, and it counts only after StartCountdown.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class CountdownTests : GameFixture
{
    /// <summary>
    /// 3700 seconds are 61 minutes and 40 seconds; the hour is dropped, which leaves 01:40.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(45, "00:45")]
    [InlineData(90, "01:30")]
    [InlineData(3700, "01:40")]
    public void Label_shows_minutes_modulo_an_hour_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, TimerController.Format(seconds));

    [Fact]
    public void Counts_down_on_game_time_reads_zero_in_the_last_second_and_times_out_once()
    {
        var go = new GameObject("Timer", World);
        var text = go.AddComponent<Text>();
        var timer = go.AddComponent<TimerController>();
        timer.timerText = text;
        var outs = 0;
        timer.OnCountdownFinished += () => outs++;
        timer.Initialize(2.5f);
        Assert.Equal("00:02", text.Value);
        Step(30);
        Assert.Equal(2.5f, timer.RemainingTime);

        timer.StartCountdown();
        Time.TimeScale = 0.5f;
        // At half speed 0.8 seconds take 0.4 off 2.5. The next 1.25 at full speed leave 0.85,
        // which shows as zero although the time is not yet out.
        StepSeconds(0.8f);
        Assert.Equal(2.1f, timer.RemainingTime, 3);
        Assert.Equal("00:02", text.Value);
        Time.TimeScale = 1f;
        StepSeconds(1.25f);
        Assert.Equal("00:00", text.Value);
        Assert.Equal(0, outs);
        StepSeconds(1f);

        Assert.Equal(1, outs);
        Assert.False(timer.IsCountdownActive);
        Assert.Equal("00:00", text.Value);
    }
}
