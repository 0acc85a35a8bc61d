/*
 * Checks how sequences lay child tweens, intervals and callbacks on one timeline and play it with
 * delays, loops, yoyo and kills. Each test builds a sequence, steps the world in frames of 1/60 s
 * and compares values or logged events with times worked out by hand. Append places an item at the
 * current end, Join starts it together with the previous one, and Insert puts it at a given time.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Tweening;

public class SequenceTests : EngineFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Linear easing makes a value proportional to the time elapsed, so expected values can be
    /// computed from the frame count.
    /// </summary>
    private static Tween Float(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_interval_and_callbacks_fire_in_timeline_order()
    {
        float a = 0, b = 0;
        // a takes 30 frames and b, joined to it, 15. The first callback waits for the longer of
        // them, and the interval moves the second to frame 60, where the sequence also completes.
        // The callback inserted at 0 is added last but fires first.
        Tween.Sequence()
            .Append(Float(() => a, v => a = v, 1f, 0.5f).OnComplete(() => _log.Add($"a@{Time.FrameCount}")))
            .Join(Float(() => b, v => b = v, 1f, 0.25f).OnComplete(() => _log.Add($"b@{Time.FrameCount}")))
            .AppendCallback(() => _log.Add($"cb1@{Time.FrameCount}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => _log.Add($"cb2@{Time.FrameCount}"))
            .InsertCallback(0f, () => _log.Add($"first@{Time.FrameCount}"))
            .OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        Step(90);
        Assert.Equal(new[] { "first@1", "b@15", "a@30", "cb1@30", "cb2@60", "done@60" }, _log);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Safe_path_flash_one_second_late_then_half_a_second_per_pane()
    {
        // Three panes: to the flash colour in 0.15 s, then back in 0.2 s after waiting 0.15 s; the whole delayed 1 s.
        var panes = new[] { Color.White, Color.White, Color.White };
        var flash = new Color(0f, 1f, 0f);
        var seq = Tween.Sequence();
        for (var i = 0; i < panes.Length; i++)
        {
            // A for loop shares one variable between its closures. Without this copy each getter
            // and setter would use the final i, which is outside the array.
            var k = i;
            var original = panes[k];
            seq.Append(Tween.To(() => panes[k], c => panes[k] = c, flash, 0.15f).SetEase(Ease.Linear));
            seq.Append(Tween.To(() => panes[k], c => panes[k] = c, original, 0.2f).SetEase(Ease.Linear).SetDelay(0.15f));
        }
        var doneAt = 0f;
        seq.SetDelay(1f).OnComplete(() => doneAt = Time.UnscaledTime);

        // Each pane takes 0.15 + 0.15 + 0.2 = 0.5 s. A child's delay counts in the duration, the
        // sequence's own delay of 1 s does not.
        Assert.Equal(1.5f, seq.Duration, 4);
        Step(59);
        Assert.Equal(Color.White, panes[0]);
        Step(10); // 1.15 s: first pane fully lit
        Assert.Equal(flash, panes[0]);
        Step(18); // 1.45 s: three quarters of the way back
        // The way back starts at 1.3 s, so 0.15 of its 0.2 s have passed. Red is the channel to
        // watch because it goes from 1 to 0 and back.
        Assert.Equal(0.75f, panes[0].R, 2);
        Assert.Equal(Color.White, panes[1]);
        Step(27); // 1.9 s: the second pane lit and on its way back, the third not yet
        Assert.Equal(1f, panes[0].R, 4);
        // The second pane starts at 1.5 s and turns back at 1.8 s, so at 1.9 s it is halfway.
        Assert.Equal(0.5f, panes[1].R, 2);
        Assert.Equal(Color.White, panes[2]);
        Step(18); // 2.2 s: the third pane lit, waiting
        Assert.Equal(1f, panes[1].R, 4);
        Assert.Equal(0f, panes[2].R, 4);
        RunUntil(() => doneAt > 0f);
        Assert.Equal(2.5f, doneAt, 2);
    }

    [Fact]
    public void A_restarting_loop_replays_the_whole_sequence_from_its_start_values()
    {
        // The success emoji: up 100 in 0.5 s, punch-rotate 1 s, down in 0.5 s; scale to 1.3 at 0.5 s and back at 1 s.
        var emoji = new GameObject("emoji").Transform;
        var startY = emoji.LocalPosition.Y;
        var seq = Tween.Sequence()
            .Append(emoji.TweenLocalMoveY(startY + 100f, 0.5f).SetEase(Ease.InOutQuad))
            .Append(emoji.TweenPunchRotation(new Vector3(0, 0, 30), 1f, 7, 1f))
            .Insert(0.5f, emoji.TweenScale(1.3f, 0.5f))
            .Insert(1.0f, emoji.TweenScale(1f, 0.5f))
            .Append(emoji.TweenLocalMoveY(startY, 0.5f).SetEase(Ease.InOutQuad))
            .SetLoops(-1);
        // The three appended moves take 0.5 + 1 + 0.5 s. The inserted scales end at 1.5 s and do
        // not lengthen the timeline.
        Assert.Equal(2f, seq.Duration, 4);

        Step(30);
        Assert.Equal(100f, emoji.LocalPosition.Y, 3);
        Step(30);
        Assert.Equal(1.3f, emoji.LocalScale.X, 3);
        Step(60); // 2.0 s: one cycle done, back at the start
        Assert.Equal(startY, emoji.LocalPosition.Y, 3);
        Assert.Equal(1f, emoji.LocalScale.X, 3);
        Step(15); // 2.25 s: rising again
        // Halfway through the 0.5 s rise the eased value is exactly one half, 50 of 100.
        Assert.Equal(50f, emoji.LocalPosition.Y, 1);
        Step(60 * 10);
        Assert.True(seq.IsActive);
        seq.Kill();
        // Killing the sequence must also release its children, which are what target the
        // transform.
        Assert.False(Tween.IsTweening(emoji));
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_forward()
    {
        var p = 0f;
        // One cycle lasts 2 s and takes p from 0 through 1 to 3. The second runs from 3 down to 0
        // and the third up again, so after 6 s p rests at 3.
        var seq = Tween.Sequence()
            .Append(Float(() => p, v => p = v, 1f, 1f))
            .Append(Float(() => p, v => p = v, 3f, 1f))
            .SetLoops(3, LoopType.Yoyo);
        Step(90);
        Assert.Equal(2f, p, 3);
        Step(60); // 2.5 s: second cycle runs backward, half-way down the second child
        Assert.Equal(2f, p, 2);
        Step(30); // 3 s: back at the middle of the timeline
        Assert.Equal(1f, p, 3);
        Step(60);
        Assert.Equal(0f, p, 3);
        Step(120);
        Assert.Equal(3f, p, 3);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Child_loops_count_into_the_timeline_and_relative_turns_start_where_the_last_ended()
    {
        var shape = new GameObject("shape").Transform;
        var seq = Tween.Sequence()
            .Append(shape.TweenLocalMove(new Vector3(0, 2, 0), 0.75f).SetEase(Ease.Linear))
            .Join(shape.TweenLocalRotate(new Vector3(110, 0, 0), 0.75f).SetEase(Ease.Linear))
            .Append(shape.TweenLocalRotate(new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear).SetRelative())
            .Append(Tween.To(() => 0f, _ => { }, 1f, 0.25f).SetLoops(4, LoopType.Yoyo));
        // 0.75 for the joined pair, 1 for the turn and 4 x 0.25 for the looping child.
        Assert.Equal(2.75f, seq.Duration, 4);
        Step(45);
        Assert.Equal(new Vector3(0, 2, 0), shape.LocalPosition);
        var tilted = shape.LocalRotation;
        Step(30); // half of the full turn about z
        // The relative turn adds to the tilt left by the earlier rotation. Half of 360 is 180
        // degrees away from it, and the full turn comes back to it.
        Assert.True(Quaternions.Angle(tilted, shape.LocalRotation) > 170f);
        Step(30);
        Assert.True(Quaternions.Angle(tilted, shape.LocalRotation) < 0.5f);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_runs_the_rest_in_order()
    {
        var x = 0f;
        var seq = Tween.Sequence()
            .Append(Float(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => _log.Add("cb"))
            .Append(Float(() => x, v => x = v, 5f, 1f))
            .OnComplete(() => _log.Add("done"))
            .OnKill(() => _log.Add("kill"));
        Step(10);
        // The first child is only a sixth done. Completing runs the remaining children and
        // callbacks in timeline order, then the completion callback, and the kill callback last.
        seq.Kill(complete: true);
        Assert.Equal(5f, x);
        Assert.Equal(new[] { "cb", "done", "kill" }, _log);
    }

    [Fact]
    public void Stopping_a_transition_where_it_is()
    {
        var x = 0f;
        var seq = Tween.Sequence().Append(Float(() => x, v => x = v, 1f, 1f)).OnComplete(() => _log.Add("done"));
        Step(30);
        // A plain kill leaves x at its current value and does not run the completion callback.
        seq.Kill();
        Step(60);
        Assert.Equal(0.5f, x, 3);
        Assert.Empty(_log);
    }

    [Fact]
    public void Misuse_is_refused_with_a_warning()
    {
        // Three misuses are expected to give one warning each: adding a child that already has a
        // sequence, killing a child directly, and extending a sequence that has started. None
        // takes effect, so the child stays active and the duration stays 1.
        using var log = Debug.Capture();
        var child = Float(() => 0f, _ => { }, 1f, 1f);
        var seq = Tween.Sequence().Append(child);
        Tween.Sequence().Append(child);
        child.Kill();
        Assert.True(child.IsActive);
        Step(1);
        seq.AppendInterval(3f);
        Assert.Equal(1f, seq.Duration);
        Assert.Equal(3, log.Warnings.Count());
    }
}
