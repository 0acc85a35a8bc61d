/*
 * Checks the virtual joystick, the accuracy mechanic, the star row and the object pool. The
 * joystick tests press and move a scripted finger and run a frame before reading the value, as the
 * widget sees touches only through the input system. The accuracy tests call the calculations on
 * plain widget objects with no scene or frames. The star test plays its animations over game time,
 * and the pool test needs no frames at all.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Kestrune.UI.Widgets;

namespace Game.Tests.Widgets;

public class JoystickAndMechanicWidgetTests : GameFixture
{
    private readonly ScriptedTouches _touches = new();
    private readonly Transform _canvas;

    public JoystickAndMechanicWidgetTests()
    {
        World.MakeCurrent();
        Input.SetSource(_touches);
        _canvas = UIFactory.Canvas("Canvas").Transform;
    }

    public override void Dispose()
    {
        // The input source is static, so the scripted touches are taken out before the base
        // fixture is torn down.
        Input.SetSource(null);
        base.Dispose();
    }

    private VirtualJoystickWidget Joystick(bool dynamic)
    {
        using (World.BeginBuild())
        {
            var area = UIFactory.Image("Joystick", _canvas, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Color.Clear);
            var content = UIFactory.Rect("Content", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400));
            var group = content.GameObject.AddComponent<CanvasGroup>();
            var knob = UIFactory.Image("Knob", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(120, 120), Color.White);
            // The knob covers the middle of the area, where the tests press. With its raycast
            // target off it cannot take the touch from the joystick.
            knob.RaycastTarget = false;
            var joystick = area.GameObject.AddComponent<VirtualJoystickWidget>();
            joystick.contentCanvasGroup = group;
            joystick.knobImage = knob;
            joystick.useDynamicPositioning = dynamic;
            return joystick;
        }
    }

    [Fact]
    public void A_drag_beyond_the_radius_keeps_the_knob_on_the_rim_and_the_value_at_length_one()
    {
        var joystick = Joystick(dynamic: false);
        Step();
        var centre = RectTransform.Of(joystick.GameObject).ScreenCenter;
        // Distances below are in canvas units and touches are in pixels, so dividing by this
        // factor turns units into pixels.
        var unitsPerPixel = 1f / RectTransform.Of(joystick.GameObject).ScreenScale.X;
        _touches.Press(centre);
        Step();
        Assert.Equal(Vector2.Zero, joystick.Value);
        _touches.MoveTo(centre + new Vector2(30f, 0f) / unitsPerPixel);
        Step();
        // The radius is 105 units, so a drag of 30 units reads about 0.286.
        Assert.Equal(30f / 105f, joystick.Value.X, 2);
        // 400 units is far outside the radius and also outside the 400 unit wide area, so the drag
        // has to go on after the finger leaves it.
        _touches.MoveTo(centre + new Vector2(0f, 400f) / unitsPerPixel);
        Step();
        Assert.Equal(1f, joystick.Value.Length(), 3);
        Assert.Equal(105f, joystick.knobImage.RectTransform.AnchoredPosition.Length(), 1);
        _touches.Release();
        Step();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (joystick.Value, joystick.knobImage.RectTransform.AnchoredPosition));
    }

    [Fact]
    public void A_dynamic_joystick_jumps_under_the_finger_and_fades_out_after_release()
    {
        var joystick = Joystick(dynamic: true);
        Step();
        var rect = RectTransform.Of(joystick.GameObject);
        // Waiting without a touch does not fade the joystick; the fade belongs to a release.
        StepSeconds(2f);
        Assert.Equal(1f, joystick.contentCanvasGroup.Alpha);
        var at = rect.ScreenCenter + new Vector2(50f, -40f);
        _touches.Press(at);
        Step();
        // The content moves its centre to the finger, so the press itself reads as zero even
        // though it is away from the area's centre.
        Assert.Equal(at.X, RectTransform.Of(joystick.contentCanvasGroup.GameObject).ScreenCenter.X, 1);
        Assert.Equal(Vector2.Zero, joystick.Value);
        _touches.Release();
        Step();
        // The fade starts late: nothing has changed 0.2 s after the release, it is about half-way
        // at 0.65 s and done by 1.05 s.
        StepSeconds(0.2f);
        Assert.Equal(1f, joystick.contentCanvasGroup.Alpha);
        StepSeconds(0.45f);
        Assert.InRange(joystick.contentCanvasGroup.Alpha, 0.4f, 0.6f);
        StepSeconds(0.4f);
        Assert.Equal(0f, joystick.contentCanvasGroup.Alpha);
    }

    /// <summary>
    /// The stretch runs from 0.375 to 0.625, so its half-width is 0.125. A pin at 0.5625 is
    /// half-way out and scores 0.5, or 1 when the inner 60% is solid. At 0.59375 it is 75% of the
    /// way out, and with half of the stretch solid the score is (1 − 0.75) / (1 − 0.5) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.625f, 0f, 0f)]
    [InlineData(0.5625f, 0f, 0.5f)]
    [InlineData(0.5625f, 0.6f, 1f)]
    [InlineData(0.59375f, 0.5f, 0.5f)]
    [InlineData(0.9f, 0.5f, 0f)]
    public void An_accuracy_tap_scores_by_its_distance_from_the_stretch_centre(float pin, float solidify, float score)
    {
        var widget = new AccuracyMechanicWidget { correctAreaPosition = 0.5f, correctAreaWidth = 0.25f, correctAreaSolidifyFactor = solidify };
        Assert.Equal(score, widget.Accuracy(pin), 3);
    }

    /// <summary>
    /// Half the width, 0.125, is kept free at both ends, so the centre is 0.125 + p × 0.75. A p of
    /// 2 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(1f, 0.875f)]
    [InlineData(2f, 0.875f)]
    [InlineData(0.5f, 0.5f)]
    public void The_correct_stretch_always_stays_on_the_bar(float p, float centre)
    {
        var widget = new AccuracyMechanicWidget { correctAreaWidth = 0.25f, gradientColorImage = new GradientColorImage() };
        widget.PlaceCorrectArea(p);
        Assert.Equal(centre, widget.correctAreaPosition, 4);
    }

    [Fact]
    public void Stars_pop_in_then_fill_up_to_the_score_and_the_play_ends_once()
    {
        StarProgressWidget stars;
        using (World.BeginBuild())
        {
            var row = UIFactory.Rect("Stars", _canvas, new Vector2(0.5f, 0.5f), new Vector2(600, 200));
            stars = row.GameObject.AddComponent<StarProgressWidget>();
            stars.useStartAnimation = stars.useFillAnimation = true;
            for (var i = 0; i < 3; i++)
            {
                var star = UIFactory.Rect("Star" + i, row.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150));
                var fill = UIFactory.Image("Fill", star.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150), Color.White);
                fill.Type = ImageType.Filled;
                stars.starItems.Add(new StarProgressWidget.StarItem { parent = star, fillImage = fill });
            }
        }
        var finished = 0;
        stars.OnPlayFinished += () => finished++;
        stars.Play(2);
        StepSeconds(0.7f);
        // The test never sets group on its items, so the widget must have filled it in by now. All
        // three stars pop in, whatever the score, before the play is over.
        Assert.All(stars.starItems, s => Assert.Equal(1f, s.group.Alpha, 3));
        Assert.Equal(0, finished);
        StepSeconds(1.6f);
        Assert.Equal([1f, 1f, 0f], stars.starItems.Select(s => s.fillImage.FillAmount));
        Assert.Equal(1, finished);

        stars.useStartAnimation = false;
        // With no start animation and no star to fill, the play still has to finish, and within
        // two frames.
        stars.Play(0);
        Step(2);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Giving_back_the_object_on_top_of_the_pool_twice_is_refused()
    {
        var pool = new ObjectPool<List<int>>(null, l => l.Clear());
        var a = pool.Get();
        a.Add(1);
        // The capture must be open before the releases, because a refused release shows itself
        // only as a log message and does not throw.
        using var log = Debug.Capture();
        pool.Release(a);
        pool.Release(a);
        Assert.True(log.Contains("already released to pool"));
        // One list was made and it is idle once. If the second release had counted, two callers
        // could later get the same list.
        Assert.Equal((1, 1), (pool.CountAll, pool.CountInactive));
        Assert.Same(a, pool.Get());
        Assert.Empty(a);
    }
}
