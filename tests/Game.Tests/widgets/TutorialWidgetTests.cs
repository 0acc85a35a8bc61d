/*
 * Checks the looping hand animations of the tutorial widgets by stepping game time and reading the
 * images' scale, alpha and position. Make builds a widget of the requested type with a hand image
 * and, optionally, a tap image. Tests then sample moments within a loop, restart it by toggling
 * the GameObject, or compare the sequence's duration with the expected sum.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Kestrune.UI.Widgets;

namespace Game.Tests.Widgets;

public class TutorialWidgetTests : GameFixture
{
    /// <summary>
    /// Both images are assigned before the build scope closes. Passing false leaves tapImage unset,
    /// which lets a test cover a widget that has only a hand.
    /// </summary>
    private T Make<T>(bool withTap = true) where T : TutorialWidget, new()
    {
        World.MakeCurrent();
        using (World.BeginBuild())
        {
            var root = UIFactory.Rect("Tutorial", UIFactory.Canvas("Canvas").Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200));
            var widget = root.GameObject.AddComponent<T>();
            widget.handImage = UIFactory.Image("Hand", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 120), Color.White);
            if (withTap) widget.tapImage = UIFactory.Image("Tap", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 80), Color.White);
            return widget;
        }
    }

    [Fact]
    public void Tap_loop_pauses_presses_then_rings_and_repeats_every_two_seconds()
    {
        var tap = Make<TutorialTapWidget>();
        StepSeconds(1.0f);
        Assert.Equal(1f, tap.handImage.Transform.LocalScale.X);
        Assert.Equal(0f, tap.tapImage!.Color.A);
        // Now 1.85 s into the 2 s loop: the ring has grown past normal size and is partly faded.
        StepSeconds(0.85f);
        Assert.InRange(tap.tapImage.Transform.LocalScale.X, 1.05f, 2f);
        Assert.InRange(tap.tapImage.Color.A, 0.01f, 0.99f);
        // The total is 2.25 s, a quarter second into the next loop.
        StepSeconds(0.4f);
        // Into the second loop's pause: reset again.
        Assert.Equal(0f, tap.tapImage.Color.A, 3);
        Assert.Equal(1f, tap.handImage.Transform.LocalScale.X, 3);
        Assert.Equal(2f, tap.TutorialSequence.Duration, 3);
    }

    [Fact]
    public void Hiding_mid_loop_and_showing_again_restarts_with_the_images_reset()
    {
        var swipe = Make<TutorialSwipeWidget>();
        StepSeconds(1.0f);
        Assert.NotEqual(Vector2.Zero, swipe.handImage.RectTransform.AnchoredPosition);
        swipe.GameObject.SetActive(false);
        // Deactivating must stop the sequence at once, as no step runs before this check.
        Assert.False(swipe.TutorialSequence.IsActive);
        swipe.GameObject.SetActive(true);
        Step();
        Assert.Equal(Vector2.Zero, swipe.handImage.RectTransform.AnchoredPosition);
        Assert.Equal(0f, swipe.tapImage!.Color.A);
        Assert.Equal(swipe.handImage.RectTransform.AnchoredPosition, swipe.tapImage.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Swipe_at_ninety_degrees_moves_straight_up_even_without_a_tap_image()
    {
        var swipe = Make<TutorialSwipeWidget>(withTap: false);
        swipe.swipeAngle = 90f;
        // The angle is changed after Make has returned, so the widget is switched off and on to
        // restart its sequence with the new value.
        swipe.GameObject.SetActive(false);
        swipe.GameObject.SetActive(true);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // The turning points need not fall on a known step, so the extremes are collected over 90
        // steps. X must stay at zero throughout, because a 90 degree swipe has no sideways part.
        for (var i = 0; i < 90; i++)
        {
            Step();
            var p = swipe.handImage.RectTransform.AnchoredPosition;
            Assert.Equal(0f, p.X, 2);
            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
        }
        Assert.Equal(0f, lowest, 2);
        // Compared to the nearest whole unit, since a sampled peak can fall slightly short of the
        // full distance.
        Assert.Equal(swipe.swipeDistance, highest, 0);
    }

    [Fact]
    public void Hold_and_slider_loops_last_as_their_settings_say()
    {
        Assert.Equal(3.75f, Make<TutorialHoldWidget>().TutorialSequence.Duration, 3);
        // The slider's terms add up to 3.5 s, of which the four 0.45 s moves take 1.8 s.
        Assert.Equal(1f + 0.25f + 0.45f * 4f + 0.2f + 0.25f, Make<TutorialSliderWidget>().TutorialSequence.Duration, 3);
    }
}
