/*
 * Exercises a stage progress row of knobs joined by fill bars, checking its layout, its pass
 * animation and its handling of refused calls. The constructor builds a widget through
 * GameUIBuilder, and each test calls Initialize before it starts a pass or reads state. Time moves
 * only through StepSeconds, so assertions between steps sample the animation at chosen moments.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Game.UI;
using Kestrune.UI.Widgets;

namespace Game.Tests.Widgets;

public class StageProgressWidgetTests : GameFixture
{
    private readonly StageProgressWidget _widget;

    public StageProgressWidgetTests()
    {
        // The world must be current before the build scope opens, and that scope closes before any
        // test body runs.
        World.MakeCurrent();
        using (World.BeginBuild()) _widget = GameUIBuilder.BuildStageProgress(UIFactory.Canvas("Canvas").Transform, Vector2.Zero);
    }

    /// <summary>
    /// Centre-to-centre distance of neighbouring knobs: the sample's width plus the gap. Expected
    /// positions are multiples of it, so they follow changes to either setting.
    /// </summary>
    private float Pitch => _widget.knobSample.RectTransform.SizeDelta.X + _widget.knobDistance;

    /// <summary>
    /// Runs one whole pass and returns how often its callback fired. Waiting for both durations
    /// plus 0.1 s covers the check and the bar fill; expected results compare with 1, which catches
    /// both a lost and a repeated callback.
    /// </summary>
    private int Passes(int itemCount, int activeIndex)
    {
        _widget.Initialize(itemCount, activeIndex);
        var calls = 0;
        _widget.PlayStagePassAnimation(() => calls++);
        StepSeconds(_widget.knobAnimationDuration + _widget.fillBarAnimationDuration + 0.1f);
        Assert.False(_widget.IsStagePassAnimationActive);
        return calls;
    }

    /// <summary>
    /// With four items, index 2 moves to 3, while 3 is the last knob and stays. Index 4 means all
    /// stages are done, and 9 is clamped to it.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(4, 9, 4)]
    [InlineData(1, 0, 0)]
    public void Pass_animation_always_ends_and_calls_back_moving_on_only_before_the_last_knob(int items, int active, int indexAfter)
    {
        Assert.Equal(1, Passes(items, active));
        Assert.Equal(indexAfter, _widget.ActiveItemIndex);
        // An index equal to or above the count has no knob to look up.
        if (active < items) Assert.True(_widget.Knobs[active].IsChecked);
    }

    [Fact]
    public void Passing_a_middle_stage_lands_the_check_then_fills_the_bar_then_moves_on()
    {
        _widget.Initialize(4, 1);
        _widget.PlayStagePassAnimation(null);
        // At 0.15 s the check is still scaling and the bar is empty; at 0.55 s the bar is partly
        // full but the index has not moved; by 0.95 s both are finished.
        StepSeconds(0.15f);
        var check = _widget.Knobs[1].checkImage;
        Assert.InRange(check.Transform.LocalScale.X, 1.01f, 2.99f);
        Assert.Equal(0f, _widget.FillBars[1].fillImage.FillAmount);
        StepSeconds(0.4f);
        Assert.InRange(_widget.FillBars[1].fillImage.FillAmount, 0.1f, 0.9f);
        Assert.Equal(1, _widget.ActiveItemIndex);
        StepSeconds(0.4f);
        Assert.Equal(1f, _widget.FillBars[1].fillImage.FillAmount);
        Assert.Equal(2, _widget.ActiveItemIndex);
        Assert.True(_widget.Knobs[2].IsActiveItem);
        Assert.False(_widget.Knobs[2].IsChecked);
    }

    [Fact]
    public void Reinitialising_with_fewer_items_hides_the_spare_elements_and_recentres_the_row()
    {
        _widget.Initialize(5, 0);
        _widget.Initialize(3, 2);
        // Surplus knobs are deactivated, not removed, so the list keeps its larger size.
        Assert.Equal(5, _widget.Knobs.Count);
        Assert.Equal([true, true, true, false, false], _widget.Knobs.Select(k => k.GameObject.ActiveSelf));
        Assert.Equal([true, true, false, false], _widget.FillBars.Select(b => b.GameObject.ActiveSelf));
        // Three knobs sit at -1, 0 and 1 pitch.
        Assert.Equal(-Pitch, _widget.Knobs[0].RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(Pitch, _widget.Knobs[2].RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(1, Passes(3, 2));
        Assert.All(_widget.FillBars.Take(2), b => Assert.Equal(1f, b.fillImage.FillAmount));
    }

    [Fact]
    public void An_even_row_is_centred_with_fractional_offsets()
    {
        _widget.Initialize(4, 2);
        var c = Pitch;
        // Knob i sits at (i - 1.5) pitches, and each bar lies midway between its two knobs, so the
        // first is at -1.
        Assert.Equal([-1.5f * c, -0.5f * c, 0.5f * c, 1.5f * c], _widget.Knobs.Select(k => k.RectTransform.AnchoredPosition.X));
        Assert.Equal([-c, 0f, c], _widget.FillBars.Select(b => b.RectTransform.AnchoredPosition.X));
        Assert.Equal([true, true, false, false], _widget.Knobs.Select(k => k.IsChecked));
        Assert.Equal([false, false, true, false], _widget.Knobs.Select(k => k.IsActiveItem));
        Assert.Equal([1f, 1f, 0f], _widget.FillBars.Select(b => b.fillImage.FillAmount));
    }

    [Fact]
    public void Bad_counts_and_a_second_pass_are_refused_with_an_error()
    {
        using var log = Debug.Capture();
        _widget.Initialize(3, 0);
        _widget.Initialize(0, 0);
        // The refused zero count leaves the earlier row of three in place.
        Assert.Equal(3, _widget.TotalItemCount);
        _widget.PlayStagePassAnimation(null);
        var dropped = 0;
        // The first pass is still running, so this one is dropped along with its callback.
        _widget.PlayStagePassAnimation(() => dropped++);
        StepSeconds(1f);
        Assert.Equal(0, dropped);
        // One error comes from the zero count and one from the second pass.
        Assert.Equal(2, log.Errors.Count());
    }
}
