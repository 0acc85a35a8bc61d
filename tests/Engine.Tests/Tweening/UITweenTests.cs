/*
 * Runs tweens and sequences on UI elements and materials as a game would combine them: overlays,
 * staggered entries, pulses and looping hints. Each test lays out a timeline, steps to chosen
 * frames at 60 per second and compares alpha, scale, fill or position with the value due at that
 * moment. Append places a part after what came before, Join starts it together with the last
 * appended part, and AppendInterval leaves a gap.
 */
using System.Numerics;
using Engine.Tests.TestSupport;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UITweenTests : EngineFixture
{
    [Fact]
    public void A_shot_overlay_waits_fades_in_holds_and_fades_out_keeping_its_colour()
    {
        var image = new GameObject("shot").AddComponent<Image>();
        image.Color = new Color(1f, 0.2f, 0.2f, 0f);
        Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(image.TweenFade(1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(2f)
            .Append(image.TweenFade(0f, 0.2f).SetEase(Ease.Linear));
        // Frames 0-30 wait, 30-90 fade in, 90-210 hold and 210-222 fade out. Frame 216 is 6 of the
        // last 12, so alpha is 0.5.
        var expected = new (int Frame, float Alpha)[] { (30, 0f), (60, 0.5f), (90, 1f), (210, 1f), (216, 0.5f), (222, 0f) };
        var frame = 0;
        foreach (var (f, alpha) in expected)
        {
            // The table holds absolute frames while Step takes a count, so only the difference
            // from the previous entry is run.
            Step(f - frame);
            frame = f;
            Assert.Equal(alpha, image.Color.A, 3);
        }
        // The fades may change alpha alone; red, green and blue must come through untouched.
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 0f), image.Color);
    }

    [Fact]
    public void Staggered_star_entries_scale_fade_and_fill()
    {
        const float d = 0.2f;
        var groups = new List<CanvasGroup>();
        var fills = new List<Image>();
        for (var i = 0; i < 3; i++)
        {
            var star = new GameObject($"star{i}");
            var group = star.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            groups.Add(group);
            var fill = new GameObject("fill", star.Transform).AddComponent<Image>();
            fill.FillAmount = 0f;
            fills.Add(fill);
            Tween.Sequence()
                .AppendInterval(i * d)
                .Append(group.TweenFade(1f, d).SetEase(Ease.Linear))
                .Join(star.Transform.TweenScale(1f, d).From(new Vector3(2f)).SetEase(Ease.Linear))
                .Append(fill.TweenFillAmount(1f, 0.75f).SetEase(Ease.Linear));
        }
        Step(30); // 0.5 s: star 2 is half-way in, star 0 is filling
        Assert.Equal(new[] { 1f, 1f, 0.5f }, groups.Select(g => MathF.Round(g.Alpha, 3)));
        // Star 2 began at 0.4 s and is 0.1 s into its 0.2 s entry, so its scale is half-way from 2
        // to 1. Star 0 began filling at 0.2 s: 0.3 / 0.75 = 0.4.
        Assert.Equal(1.5f, groups[2].Transform.LocalScale.X, 3);
        Assert.Equal(0.4f, fills[0].FillAmount, 3);
        // At 1.5 s the fills of stars 0 and 1, due at 0.95 s and 1.15 s, are over.
        Step(60);
        Assert.All(fills.Take(2), f => Assert.Equal(1f, f.FillAmount));
    }

    [Fact]
    public void Anchored_axes_tween_independently_and_die_with_their_element()
    {
        var rect = RectTransform.Of(new GameObject("marker"));
        rect.AnchoredPosition = new Vector2(10f, -334f);
        rect.TweenAnchorPosY(228f, 0.2f).SetEase(Ease.Linear);
        rect.TweenAnchorPosX(20f, 0.4f).SetEase(Ease.Linear);
        // After 0.1 s, X has done a quarter of its 0.4 s, 10 + 10 / 4 = 12.5, and Y half of its
        // 0.2 s. Neither tween may overwrite the other's axis.
        Step(6);
        Assert.Equal(new Vector2(12.5f, -334f + 562f / 2f), rect.AnchoredPosition);
        var size = rect.TweenSizeDelta(new Vector2(300f, 300f), 1f);
        // The X and size tweens are still running here, and both must go with the element.
        GameObject.Destroy(rect.GameObject);
        Step(60);
        Assert.False(size.IsActive);
        Assert.Equal(0, World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_material_pulse_swings_forever_until_killed_by_its_material()
    {
        var initial = new Color(0.2f, 0.6f, 1f, 0.5f);
        var material = new Material(initial);
        material.TweenColor(Color.White, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Midway between initial and white, channel by channel: red (0.2 + 1) / 2 = 0.6 and alpha
        // (0.5 + 1) / 2 = 0.75.
        var half = new Color(0.6f, 0.8f, 1f, 0.75f);
        foreach (var expected in new[] { half, Color.White, half, initial, half })
        {
            Step(30);
            Assert.Equal(expected.R, material.Color.R, 3);
            Assert.Equal(expected.A, material.Color.A, 3);
        }
        // The material itself is the tween's target, so it serves as the key to kill by. Setting
        // the colour by hand afterwards must then stick.
        Assert.Equal(1, Tween.Kill(material));
        material.Color = initial;
        Step(30);
        Assert.Equal(initial, material.Color);
    }

    [Fact]
    public void A_tap_hint_loop_sets_then_fades_the_same_alpha_and_replays_every_two_seconds()
    {
        // Pause 1.5 s, press 0.25 s, then the ring is set opaque and fades and grows while the hand lifts.
        const float d = 0.25f;
        var hand = new GameObject("hand").Transform;
        var tap = new GameObject("tap").AddComponent<Image>();
        var seq = Tween.Sequence()
            .Append(tap.TweenFade(0f, 0f))
            .Join(tap.Transform.TweenScale(1f, 0f))
            .AppendInterval(1.5f)
            .Append(hand.TweenScale(0.8f, d))
            .Append(tap.TweenFade(1f, 0f))
            .Join(tap.TweenFade(0f, d).SetEase(Ease.InCubic))
            .Join(tap.Transform.TweenScale(2f, d).SetEase(Ease.Linear))
            .Join(hand.TweenScale(1f, d))
            .SetLoops(-1);
        // 1.5 + 0.25 + 0.25 = 2 s; the zero-length parts add nothing.
        Assert.Equal(2f, seq.Duration, 4);
        for (var cycle = 0; cycle < 2; cycle++)
        {
            Step(60); // 1.0 s into the cycle: waiting, ring hidden
            Assert.Equal(0f, tap.Color.A);
            Assert.Equal(1f, tap.Transform.LocalScale.X);
            Step(54); // 1.9 s: 0.15 s into the lift
            // 0.15 / 0.25 = 0.6 of the fade; in-cubic gives 0.6^3 = 0.216, leaving an alpha of
            // 0.784. The linear scale is at 1 + 0.6.
            Assert.Equal(1f - 0.6f * 0.6f * 0.6f, tap.Color.A, 3);
            Assert.Equal(1.6f, tap.Transform.LocalScale.X, 3);
            Step(6); // the cycle's end
            Assert.Equal(1f, hand.LocalScale.X, 3);
        }
    }
}
