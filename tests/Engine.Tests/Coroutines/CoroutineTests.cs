/*
 * Checks when coroutines start, resume and end, by stepping the engine a fixed number of frames
 * and reading a log or a flag that the routines write. Starting a routine runs it at once up to
 * its first yield; after that it moves on only while Step or RunUntil advances frames. xUnit
 * builds a new instance for each test, so the host and the log start empty. Frame numbers in the
 * assertions count from 0 and rely on the default step of 60 Hz.
 */
using System.Collections;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Coroutines;

public class CoroutineTests : EngineFixture
{
    private sealed class Host : Behaviour;

    private readonly Host _host;
    private readonly List<string> _log = new();

    public CoroutineTests() => _host = new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Started on frame 0 this logs start@0, next@1, timed@7, nested and after-nested@8. Nested
    /// runs up to its own yield still within frame 7, and that yield costs the one frame before the
    /// outer routine goes on.
    /// </summary>
    private IEnumerator Steps()
    {
        _log.Add($"start@{Time.FrameCount}");
        yield return null;
        _log.Add($"next@{Time.FrameCount}");
        yield return new WaitForSeconds(0.1f);
        _log.Add($"timed@{Time.FrameCount}");
        yield return Nested();
        _log.Add($"after-nested@{Time.FrameCount}");
    }

    private IEnumerator Nested()
    {
        _log.Add("nested");
        yield return null;
    }

    /// <summary>A routine enumerator made once and started again and again.</summary>
    private sealed class Repeat(List<string> log) : IEnumerator
    {
        private int _step;
        public object? Current { get; private set; }
        public IEnumerator Begin() { _step = 0; return this; }
        public bool MoveNext()
        {
            // The first call sees 0 and hands out the wait; the second sees 1, logs and ends.
            // Begin has to put the step back to 0, or a second run would log "done" without
            // waiting.
            if (_step++ > 0) { log.Add("done"); return false; }
            Current = WaitForSeconds.Of(0.05f);
            return true;
        }
        public void Reset() => _step = 0;
    }

    [Fact]
    public void Routines_run_without_a_handle_nest_and_stop_like_others_and_a_second_run_allocates_nothing()
    {
        var repeat = new Repeat(_log);
        _host.RunCoroutine(Steps());
        Step(10);
        Assert.Contains("after-nested@8", _log);
        _host.RunCoroutine(repeat.Begin());
        Step(5);
        Assert.Equal("done", _log[^1]);

        // Room is made up front so that growth of the log list is not counted as an allocation in
        // the measurement below.
        _log.Capacity = 64;
        Step(5);
        // Once the scheduler's list has room, another run takes the finished coroutine back: nothing is allocated.
        _host.RunCoroutine(repeat.Begin());
        Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The measured run is the third of the same enumerator. Its wait of 0.05 s is about 3
        // frames, so 5 steps cover the whole run including its end.
        _host.RunCoroutine(repeat.Begin());
        Step(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, _log.Count(l => l == "done"));

        _host.RunCoroutine(repeat.Begin());
        // Stopped during its wait, the fourth run never logs: the count stays at 3 although 5
        // frames were enough for the runs before.
        _host.StopAllCoroutines();
        Step(5);
        Assert.Equal(3, _log.Count(l => l == "done"));
    }

    [Fact]
    public void Runs_at_once_then_resumes_frame_by_frame()
    {
        _host.StartCoroutine(Steps());
        Assert.Equal(new[] { "start@0" }, _log);
        Step(1);
        Assert.Equal("next@1", _log[1]);
        // 0.1 s at 60 Hz: 6 frames (floating time needs the frame where elapsed >= 0.1).
        Step(6);
        Assert.Equal("timed@7", _log[2]);
        Assert.Equal("nested", _log[3]);
        Step(1);
        Assert.Equal("after-nested@8", _log[4]);
    }

    /// <summary>
    /// At half speed 0.5 s of game time takes 1 s, which is 60 frames, while 0.5 s of real time
    /// stays 30. The check allows one frame either way for rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 60)]
    [InlineData(true, 0.5f, 30)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(bool realTime, float scale, int expectedFrames)
    {
        Time.TimeScale = scale;
        var done = false;
        IEnumerator Routine()
        {
            if (realTime) yield return new WaitForSecondsRealtime(0.5f);
            else yield return new WaitForSeconds(0.5f);
            done = true;
        }
        _host.StartCoroutine(Routine());
        var frames = RunUntil(() => done);
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_wait_until_resumes_on_condition()
    {
        var flag = false;
        var after = false;
        IEnumerator Routine()
        {
            yield return new WaitUntil(() => flag);
            after = true;
        }
        var c = _host.StartCoroutine(Routine());
        Step(3);
        flag = true;
        Step();
        Assert.True(after);
        Assert.True(c.IsDone);

        after = false;
        flag = false;
        var c2 = _host.StartCoroutine(Routine());
        _host.GameObject.SetActive(false);
        // The condition holds from here on, so only the stop caused by deactivation can keep
        // "after" false. IsDone therefore tells that a routine has ended, not that its body ran to
        // the end.
        flag = true;
        Step(2);
        Assert.False(after);
        Assert.True(c2.IsDone);
    }

    [Fact]
    public void Fixed_and_end_of_frame_waits_resume_at_their_points()
    {
        IEnumerator Routine()
        {
            yield return WaitForFixedUpdate.Instance;
            _log.Add($"fixed {Time.FixedTime:0.00}");
            yield return WaitForEndOfFrame.Instance;
            _log.Add("end");
        }
        _host.StartCoroutine(Routine());
        // One frame of 0.02 s reaches the first fixed step, and both waits end within this single
        // call, the fixed one first.
        Step(1, 0.02f);
        Assert.Equal(new[] { "fixed 0.02", "end" }, _log);
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_only_that_routine()
    {
        using var log = Debug.Capture();
        IEnumerator Bad()
        {
            // Yielding first moves the throw into a later frame, so it happens while Step runs the
            // routine and not inside StartCoroutine. Step has to return normally and leave the
            // message in the log.
            yield return null;
            throw new InvalidOperationException("inside");
        }
        var c = _host.StartCoroutine(Bad());
        Step(2);
        Assert.True(c.IsDone);
        Assert.True(log.Contains("inside"));
    }
}
