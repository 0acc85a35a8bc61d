/*
 * Pins down how a single tween behaves over time: easing, delay, loops, relative and reversed
 * ends, speed, pausing, killing and callbacks. A test builds a tween, advances the engine with
 * Step, where 60 frames make one second, and compares the value with one worked out by hand. Many
 * share the _value field and the _log list, the latter recording callbacks in the order they ran.
 * Handles are also checked after their tween has ended, since the objects behind them are reused.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineFixture
{
    private float _value;
    private readonly List<string> _log = new();

    /// <summary>
    /// Starts from whatever _value holds and runs to an absolute end; with linear easing the
    /// expected value is just start + (end - start) * elapsed / duration.
    /// </summary>
    private Tween Linear(float end, float duration) =>
        Tween.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Linear_float_tween_reaches_its_end_on_the_last_frame_with_callbacks_in_order()
    {
        var updates = 0;
        var t = Linear(10f, 1f)
            .OnStart(() => _log.Add($"start@{Time.FrameCount}"))
            .OnUpdate(() => updates++)
            .OnComplete(() => _log.Add($"complete@{Time.FrameCount}"))
            .OnKill(() => _log.Add("kill"));

        // 30 of 60 frames give half of 10. The next 30 land exactly on the end, so that later
        // check needs no tolerance.
        Step(30);
        Assert.Equal(5f, _value, 3);
        Assert.True(t.IsPlaying);
        Step(30);
        Assert.Equal(10f, _value);
        // The start callback runs in the first frame that moves the tween, and kill follows
        // complete within the natural end. The final frame also counts as an update, which makes
        // 60.
        Assert.Equal(new[] { "start@1", "complete@60", "kill" }, _log);
        Assert.Equal(60, updates);
        Assert.False(t.IsActive);
        // Further frames must add no callbacks to the three already logged.
        Step(5);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_moving_in_the_next_one()
    {
        Step(3);
        Linear(1f, 1f);
        Assert.Equal(0f, _value);
        // Creating the tween writes nothing; the first step then moves it by one whole frame, 1/60
        // of the way.
        Step(1);
        Assert.Equal(1f / 60f, _value, 4);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        Tween.To(() => _value, v => _value = v, 1f, 1f);
        // Half-way through, out-quad gives 1 - (1 - 0.5)^2 = 0.75, where a linear ease would give
        // 0.5.
        Step(30);
        Assert.Equal(0.75f, _value, 3);
    }

    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    public void Game_time_tweens_follow_the_time_scale_and_unscaled_ones_do_not(float scale, bool unscaled, float expected)
    {
        // At scale 0.5, the 0.5 s of real time are 0.25 s of game time, hence 0.25. Passing true
        // to SetUpdate ignores the scale, so even a scale of 0 gives 0.5.
        Time.TimeScale = scale;
        Linear(1f, 1f).SetUpdate(unscaled);
        Step(30);
        Assert.Equal(expected, _value, 3);
    }

    [Fact]
    public void Delay_holds_the_start_value_then_start_callback_runs_after_it()
    {
        _value = 2f;
        Linear(4f, 0.5f).SetDelay(0.5f).OnStart(() => _log.Add($"start {_value}"));
        // The delay lasts 30 frames, so frame 29 is its last quiet one. Frame 30 fires the start
        // callback with the value still at 2, and 15 more frames cover half of the 0.5 s run from
        // 2 to 4.
        Step(29);
        Assert.Equal(2f, _value);
        Assert.Empty(_log);
        Step(1);
        Assert.Equal(new[] { "start 2" }, _log);
        Step(15);
        Assert.Equal(3f, _value, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Two_loops_of_each_kind(LoopType type, float[] atHalfSeconds)
    {
        var completes = 0;
        var steps = 0;
        Linear(1f, 1f).SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        var seen = new List<float>();
        // Samples fall at 0.5, 1, 1.5 and 2 s. At 1 s Restart already shows the second loop's
        // start, 0, but at 2 s it rests on the end, 1; Yoyo finishes back at 0, and Incremental
        // adds a second unit to reach 2.
        for (var i = 0; i < 4; i++)
        {
            Step(30);
            seen.Add(_value);
        }
        Assert.Equal(atHalfSeconds, seen.ToArray(), new FloatComparer(0.01f));
        Assert.Equal(1, completes);
        // The last loop counts as a step too, while completion is reported once for the whole
        // tween.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Endless_yoyo_pulse_keeps_going_until_killed()
    {
        var color = Color.White;
        var target = new Color(1f, 0f, 0f);
        var pulse = Tween.To(() => color, c => color = c, target, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 1.5 s is half-way back on the return swing, so green, which runs from 1 to 0, reads 0.5
        // again.
        Step(90);
        Assert.Equal(0.5f, color.G, 2);
        Step(600);
        Assert.True(pulse.IsActive);
        // Kill leaves the value where it was, without jumping to either end.
        pulse.Kill();
        var frozen = color;
        Step(10);
        Assert.Equal(frozen, color);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void Relative_and_from()
    {
        _value = 5f;
        // The end becomes an offset from the start: 5 + 2 = 7.
        Linear(2f, 1f).SetRelative();
        Step(60);
        Assert.Equal(7f, _value, 4);

        var v = 7f;
        // From swaps the direction: the given 0 is written at once, before any step, and the value
        // then runs to the 7 it held.
        Tween.To(() => v, x => v = x, 0f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(0f, v);
        Step(60);
        Assert.Equal(7f, v, 4);

        var w = 1f;
        // The start is 1 + 3 = 4 and the end is the value w held, 1; the 9 passed to To plays no
        // part.
        Tween.To(() => w, x => w = x, 9f, 1f).From(3f, relative: true);
        Assert.Equal(4f, w);
        Step(60);
        Assert.Equal(1f, w, 4);
    }

    [Fact]
    public void Speed_based_duration_comes_from_the_distance()
    {
        var p = Vector2.Zero;
        // With SetSpeedBased the 100 is units per second. The distance is sqrt(300^2 + 400^2) =
        // 500, so the run takes 5 s, or 300 frames, and is still active at 299.
        var t = Tween.To(() => p, x => p = x, new Vector2(300, 400), 100f).SetEase(Ease.Linear).SetSpeedBased();
        Step(60 * 5 - 1);
        Assert.True(t.IsActive);
        Step(1);
        Assert.Equal(new Vector2(300, 400), p);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_by_id_or_target_and_kill_with_complete()
    {
        var host = new GameObject("host");
        var a = 0f;
        var b = 0f;
        var fail = Tween.DelayedCall(2f, () => _log.Add("fail")).SetId("Fail");
        Tween.To(host, _ => a, (_, x) => a = x, 1f, 1f);
        Tween.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => _log.Add("b done")).SetId(7);
        Step(30);

        Assert.True(Tween.IsTweening("Fail"));
        // Kill returns how many tweens it ended, matching by string id, by target object or by
        // number id. With complete set, the tween first jumps to its end and fires its completion
        // callback.
        Assert.Equal(1, Tween.Kill("Fail"));
        Assert.Equal(1, Tween.Kill(host));
        Assert.Equal(1, Tween.Kill(7, complete: true));
        Assert.Equal(1f, b);
        Assert.Equal(new[] { "b done" }, _log);
        var frozenA = a;
        // Three seconds more pass the 2 s mark at which the delayed call would have logged "fail".
        Step(180);
        Assert.Equal(frozenA, a);
        Assert.Equal(new[] { "b done" }, _log);
        Assert.False(fail.IsActive);
    }

    [Fact]
    public void Complete_on_an_endless_loop_ends_it_at_the_end_value()
    {
        var t = Linear(1f, 1f).SetLoops(-1).OnComplete(() => _log.Add("done"));
        Step(90);
        // Endless loops have no last cycle, so Complete goes straight to the end value and reports
        // it without waiting for a step.
        t.Complete();
        Assert.Equal(1f, _value);
        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void Pause_and_play()
    {
        var t = Linear(1f, 1f);
        Step(30);
        t.Pause();
        Assert.False(t.IsPlaying);
        // Paused frames do not count towards the duration: the 30 frames before and the 30 after
        // add up to the full second.
        Step(60);
        Assert.Equal(0.5f, _value, 3);
        t.Play();
        Step(30);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_object()
    {
        var old = Linear(1f, 0.1f);
        Step(10);
        Assert.False(old.IsActive);
        var fresh = Linear(2f, 1f);
        // The old handle's tween has ended, so both calls must do nothing. Had either reached the
        // new tween, a kill or a 5 s delay would keep _value from arriving at 2 within 60 frames.
        old.Kill();
        old.SetDelay(5f);
        Step(60);
        Assert.Equal(2f, _value);
        Assert.False(fresh.IsActive);
        // A default handle refers to no tween, and using it must not throw.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Destroyed_target_ends_its_tweens_quietly()
    {
        using var log = Debug.Capture();
        var go = new GameObject("mover");
        var t = go.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        // SetTarget ties the call to the object's life, just as the move is tied through its
        // transform. Destruction at frame 10 comes before either is due, and not even the kill
        // callback runs.
        var call = Tween.DelayedCall(0.5f, () => _log.Add("call")).SetTarget(go);
        Step(10);
        GameObject.Destroy(go);
        Step(60);
        Assert.False(t.IsActive);
        Assert.False(call.IsActive);
        Assert.Empty(_log);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_only_that_tween_stops()
    {
        using var log = Debug.Capture();
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        // Made after the failing tween and updated alongside it, this one must still reach its
        // end.
        Linear(1f, 1f);
        Step(60);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, _value);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
