/*
 * Checks the progress bar's label, its timed fill and its colour blend. The constructor builds one
 * bar that starts empty, with a filled image and a text label, and the tests set options on it
 * directly. Passing true to SetFill applies the value at once, so those tests run no frames.
 * Passing false lets the bar move over time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Kestrune.UI.Widgets;

namespace Game.Tests.Widgets;

public class GenericProgressBarTests : GameFixture
{
    private readonly GenericProgressBar _bar;

    public GenericProgressBarTests()
    {
        World.MakeCurrent();
        using (World.BeginBuild())
        {
            var canvas = UIFactory.Canvas("Canvas");
            var fill = UIFactory.Image("Fill", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 40), Color.White);
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0f;
            _bar = fill.GameObject.AddComponent<GenericProgressBar>();
            _bar.fillImage = fill;
            _bar.progressText = UIFactory.Text("Label", canvas.Transform, "", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 50));
        }
    }

    /// <summary>
    /// Rounding down keeps 100% for a bar that is really full: 0.999 still reads 99%.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(0.5f, "50%")]
    public void Label_shows_whole_percent_rounded_down(float fill, string label)
    {
        _bar.SetFill(fill, true);
        Assert.Equal(label, _bar.progressText!.Value);
    }

    [Fact]
    public void Timed_fill_clamps_its_target_moves_at_its_speed_and_reports_arrival_once()
    {
        _bar.useTimedFill = true;
        _bar.timedFillSpeed = 2f;
        var finished = 0;
        _bar.OnTimedFillFinished += () => finished++;
        _bar.SetFill(1.2f, false);
        StepSeconds(0.25f);
        // The speed is in fill per second: 0.25 s × 2 = 0.5.
        Assert.InRange(_bar.FillAmount, 0.45f, 0.55f);
        StepSeconds(0.5f);
        // A further 0.5 s could carry the fill to 1.5, but the target of 1.2 was cut to 1 and the
        // bar stops there.
        Assert.Equal(1f, _bar.FillAmount);
        Assert.Equal(1, finished);
        // The bar also moves down at the same speed, and a new target earns its own arrival event.
        _bar.SetFill(0.5f, false);
        StepSeconds(0.5f);
        Assert.Equal(0.5f, _bar.FillAmount, 4);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Dynamic_colouring_blends_with_the_fill()
    {
        _bar.useDynamicColoring = true;
        _bar.startDynamicColor = Color.Black;
        _bar.endDynamicColor = Color.White;
        _bar.SetFill(0.25f, true);
        Assert.Equal(0.25f, _bar.fillImage.Color.R, 4);
    }
}
