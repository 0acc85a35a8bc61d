/*
 * Checks the three countdown widgets, as text, as a clock with a fill, and against the wall clock,
 * together with the shared text formatting. The constructor makes a canvas in the fixture's world,
 * and each test builds its widget under it inside a BeginBuild scope. The text and clock widgets
 * run on game time, which the tests move with Step and StepSeconds. The wall-clock widget reads a
 * delegate instead, so its test changes a local date and uses Step only to let the widget notice.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Kestrune.UI.Widgets;

namespace Game.Tests.Widgets;

public class CountdownWidgetTests : GameFixture
{
    private readonly Transform _canvas;

    public CountdownWidgetTests()
    {
        // The canvas call below is given no world, so the fixture's world is made current first.
        World.MakeCurrent();
        _canvas = UIFactory.Canvas("Canvas").Transform;
    }

    private CountdownTextWidget TextWidget(TimerFormat format = TimerFormat.SecondMinDigit, bool warning = false)
    {
        // The fields are set before the scope closes. By the time the method returns, the widget
        // has already written its first label without any Step.
        using (World.BeginBuild())
        {
            var text = UIFactory.Text("Count", _canvas, "", 60, Color.White, new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            var widget = text.GameObject.AddComponent<CountdownTextWidget>();
            widget.timerFormat = format;
            widget.useWarning = warning;
            return widget;
        }
    }

    /// <summary>
    /// Formats 0 to 2 write plain seconds padded to one, two or three digits. Formats 3 and 4 split
    /// off minutes, so 75 becomes 1 and 15. An unknown format such as 7 gives an empty string
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "5")]
    [InlineData(1, 5, "05")]
    [InlineData(2, 5, "005")]
    [InlineData(3, 5, "0:05")]
    [InlineData(3, 75, "1:15")]
    [InlineData(4, 5, "00:05")]
    [InlineData(4, 75, "01:15")]
    [InlineData(7, 5, "")]
    public void Seconds_are_written_in_each_format(int format, int seconds, string shown) =>
        Assert.Equal(shown, CountdownText.Format(format, seconds));

    [Fact]
    public void A_ten_second_countdown_counts_whole_seconds_up_and_finishes_once()
    {
        var widget = TextWidget();
        var text = widget.GameObject.GetComponent<Text>()!;
        Assert.Equal("0", text.Value);
        var finished = 0;
        widget.OnCountdownFinished += () => finished++;
        widget.StartCountdown(10f);
        Step();
        // One frame has already gone, so slightly less than 10 s is left. The label still says 10
        // because it rounds up.
        Assert.Equal("10", text.Value);
        StepSeconds(9.3f);
        // About 0.7 s is left, which rounds up to 1. The label reaches 0 only when the time is
        // over.
        Assert.Equal("1", text.Value);
        StepSeconds(1f);
        Assert.Equal(("0", 1, false), (text.Value, finished, widget.IsCountdownActive));
        // The raw time runs past the end to about −0.3, so code that needs a range from zero has
        // to read the clamped value.
        Assert.True(widget.TimeLeft < 0f);
        Assert.Equal(0f, widget.TimeLeftClamped);
        // Another second past the end must not raise the event again.
        StepSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_warning_pulses_to_its_colour_and_scale_half_way_through_each_last_second()
    {
        var widget = TextWidget(warning: true);
        var text = widget.GameObject.GetComponent<Text>()!;
        widget.StartCountdown(5f);
        StepSeconds(1f);
        // About 4 s are left and no pulse shows yet, so colour and scale are still the plain ones.
        Assert.Equal((Color.White, 1f), (text.Color, widget.Transform.LocalScale.X));
        // 2.5 s left: half-way between two whole seconds, the height of a pulse.
        Step(90);
        Assert.InRange(widget.TimeLeft, 2.45f, 2.55f);
        Assert.True(text.Color.G < 0.05f && text.Color.R > 0.95f);
        Assert.InRange(widget.Transform.LocalScale.X, 1.38f, 1.4f);
        StepSeconds(3f);
        // The countdown has run out by now, and the label stays in the warning colour instead of
        // going back to white.
        Assert.Equal(widget.warningColor, text.Color);
    }

    [Fact]
    public void The_clock_empties_its_fill_with_the_time_left()
    {
        CountdownClockWidget clock;
        using (World.BeginBuild())
        {
            var go = UIFactory.Rect("Clock", _canvas, new Vector2(0.5f, 0.5f), new Vector2(200, 200)).GameObject;
            clock = go.AddComponent<CountdownClockWidget>();
            clock.fillImage = UIFactory.Image("Fill", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Color.White);
            clock.timerText = UIFactory.Text("Time", go.Transform, "", 60, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            clock.timerFormat = CountdownClockWidget.TimerFormat.SecondTwoDigit;
        }
        // Before a start the clock shows an empty fill and a padded zero, again without a Step.
        Assert.Equal((0f, "00"), (clock.fillImage.FillAmount, clock.timerText.Value));
        clock.StartCountdown(4f);
        StepSeconds(1f);
        // 3 of 4 seconds are left, so the fill is 0.75.
        Assert.InRange(clock.fillImage.FillAmount, 0.74f, 0.76f);
        Assert.Equal("03", clock.timerText.Value);
    }

    [Fact]
    public void The_real_clock_changes_only_with_whole_minutes_and_ends_by_the_wall_clock()
    {
        var now = new DateTime(2026, 12, 25, 10, 0, 0);
        CountdownRealClockWidget widget;
        using (World.BeginBuild())
        {
            var go = UIFactory.Rect("Offer", _canvas, new Vector2(0.5f, 0.5f), new Vector2(200, 200)).GameObject;
            widget = go.AddComponent<CountdownRealClockWidget>();
            widget.fillImage = UIFactory.Image("Fill", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Color.White);
            widget.timerText = UIFactory.Text("Time", go.Transform, "", 60, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            // The lambda captures the variable and not its value, so each later assignment to now
            // moves the widget's clock.
            widget.clock = () => now;
        }
        var finished = 0;
        widget.OnCountdownFinished += () => finished++;
        // The end is 1:30:20 away out of a span of 3 hours, so the fill is about 0.502.
        widget.StartCountdown(now.AddHours(1).AddMinutes(30).AddSeconds(20), TimeSpan.FromHours(3));
        Step();
        Assert.Equal("01:30", widget.timerText.Value);
        Assert.InRange(widget.fillImage.FillAmount, 0.5f, 0.51f);
        // 1:30:05 is left, still the same whole minute. The 10 seconds added next bring it to
        // 1:29:55 and change the label.
        now = now.AddSeconds(15);
        Step();
        Assert.Equal("01:30", widget.timerText.Value);
        now = now.AddSeconds(10);
        Step();
        Assert.Equal("01:29", widget.timerText.Value);

        // Less than a minute left from the start: the label reads 00:00 until the end.
        widget.StartCountdown(now.AddSeconds(40), TimeSpan.FromMinutes(1));
        Step();
        now = now.AddSeconds(30);
        Step();
        // 10 s are left, so the label shows zero while the countdown is still active. The restart
        // has not counted as a finish of the first one.
        Assert.Equal(("00:00", true, 0), (widget.timerText.Value, widget.IsCountdownActive, finished));
        // This is 45 s into a countdown of 40 s.
        now = now.AddSeconds(15);
        Step();
        Assert.Equal((1, false, "00:00"), (finished, widget.IsCountdownActive, widget.timerText.Value));
    }
}
