/*
 * Runs each routine at once up to its first waiting yield, then resumes it from one of three
 * passes the world makes: frame, fixed step and end of frame. Begin puts a coroutine in the
 * running list and Step drives it until it must wait, recording the kind of wait on the coroutine;
 * Resume asks IsReady which waits are over and steps those. Stopping only sets IsDone, so the list
 * keeps finished entries until the end of the next pass, which removes them. Coroutines started
 * without a handle are then pooled for reuse.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps the coroutines of one world at their points of the frame (see <see cref="World"/>).</summary>
internal sealed class CoroutineScheduler(World world)
{
    private readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    /// <summary>
    /// Holds only finished coroutines that no caller has a handle to; reusing one resets IsDone,
    /// which would mislead anyone still watching it.
    /// </summary>
    private readonly Stack<Coroutine> _pool = new();

    /// <summary>Runs a routine nobody holds a handle to, on a coroutine taken back once it is done.</summary>
    public void Run(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_pool.Count == 0)
        {
            // Pooled is set after the first step has run. A routine that finished in that step is
            // still in the running list, so the next pass finds the flag and pools it.
            Start(owner, routine).Pooled = true;
            return;
        }
        var c = _pool.Pop();
        c.Restart(owner, routine);
        Begin(c);
    }

    /// <summary>
    /// Makes room now for <paramref name="count"/> routines run without a handle at the same time, so that starting
    /// them later allocates nothing however many happen to start together.
    /// </summary>
    public void Reserve(int count)
    {
        // Idle until a run restarts them with an owner and a routine.
        for (var i = _pool.Count; i < count; i++) _pool.Push(new Coroutine(null!, null!) { Pooled = true, IsDone = true });
        // Adding to the list must not grow it either, so its capacity covers the routines already
        // running plus the reserved ones.
        _running.EnsureCapacity(_running.Count + count);
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine);
        Begin(c);
        return c;
    }

    private void Begin(Coroutine c)
    {
        var owner = c.Owner;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Coroutine not started: \"{owner.Name}\" is inactive");
            c.IsDone = true;
            // It never entered the running list, so no pass would return it to the pool.
            if (c.Pooled) _pool.Push(c);
            return;
        }
        _running.Add(c);
        Step(c);
    }

    public void Stop(Coroutine c) => c.IsDone = true;

    public void StopAll(Behaviour owner)
    {
        // Only flags change here, so this may be called from a routine while a pass is walking the
        // list.
        foreach (var c in _running)
            if (c.Owner == owner) c.IsDone = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var c in _running)
            if (c.Owner.GameObject == go) c.IsDone = true;
    }

    public void ResumeFrame() => Resume(Phase.Frame);
    public void ResumeFixed() => Resume(Phase.Fixed);
    public void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase { Frame, Fixed, EndOfFrame }

    private void Resume(Phase phase)
    {
        // The count is taken first because a step can start coroutines, which are appended. They
        // have already run their first step and wait for a later pass.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Owner.IsDestroyed) { c.IsDone = true; continue; }
            if (IsReady(c, phase)) Step(c);
        }
        // Finished routines leave the list; those started without a handle go back to the pool.
        var w = 0;
        // Compacts in place and in order, up to the live count so that newcomers are kept: with A,
        // finished B and C, C moves to index 1 and one entry is cut from the end.
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.IsDone)
            {
                _running[w++] = c;
                continue;
            }
            if (c.Pooled) _pool.Push(c);
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private bool IsReady(Coroutine c, Phase phase)
    {
        // Fixed and end-of-frame waits depend on the phase alone; ReadyFrame holds back only the
        // others, which resume solely in the frame pass.
        var clock = world.Clock;
        switch (c.Wait)
        {
            case Coroutine.WaitKind.Fixed: return phase == Phase.Fixed;
            case Coroutine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
        }
        if (phase != Phase.Frame || clock.FrameCount < c.ReadyFrame) return false;
        return c.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.GameTime => clock.GameTime >= c.WaitUntilTime - 1e-9,
            Coroutine.WaitKind.RealTime => clock.RealTime >= c.WaitUntilTime - 1e-9,
            Coroutine.WaitKind.Condition => Evaluate(c),
            Coroutine.WaitKind.Routine => c.Awaited is null || c.Awaited.IsDone,
            _ => true,
        };
    }

    private static bool Evaluate(Coroutine c)
    {
        try
        {
            return c.Condition!() == c.ResumeWhen;
        }
        catch (Exception e)
        {
            // A condition that throws ends its routine, so it isn't evaluated and logged again
            // every frame.
            Debug.LogException(e);
            c.IsDone = true;
            return false;
        }
    }

    private void Step(Coroutine c)
    {
        var clock = world.Clock;
        while (!c.IsDone)
        {
            var top = c.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                c.IsDone = true;
                return;
            }
            // The routine may have been stopped by its own code during MoveNext; what it yielded
            // is then ignored.
            if (c.IsDone) return;
            if (!moved)
            {
                // A finished nested routine hands control back to the one that yielded it within
                // the same step, with no frame lost.
                c.Pop();
                if (!c.HasRoutine) c.IsDone = true;
                continue;
            }
            // By default a wait lasts until at least the next frame: a null yielded in frame 10
            // isn't resumed by frame 10's own pass, and neither is a wait of zero seconds.
            c.ReadyFrame = clock.FrameCount + 1;
            c.Awaited = null;
            c.Condition = null;
            switch (top.Current)
            {
                case null:
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = Coroutine.WaitKind.GameTime;
                    c.WaitUntilTime = clock.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = Coroutine.WaitKind.RealTime;
                    c.WaitUntilTime = clock.RealTime + w.Seconds;
                    return;
                case WaitUntil w:
                    if (WaitOn(c, w.Condition, true, clock)) continue;
                    return;
                case WaitWhile w:
                    if (WaitOn(c, w.Condition, false, clock)) continue;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = Coroutine.WaitKind.Fixed;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    c.Wait = Coroutine.WaitKind.Routine;
                    c.Awaited = other;
                    // The current frame suffices here: if the awaited routine ends earlier in the
                    // same pass, this one resumes in that pass, otherwise in the next.
                    c.ReadyFrame = clock.FrameCount;
                    return;
                default:
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Parks the routine on a condition; true when it already holds and the routine runs on at once.</summary>
    private static bool WaitOn(Coroutine c, Func<bool> condition, bool resumeWhen, WorldClock clock)
    {
        c.Wait = Coroutine.WaitKind.Condition;
        c.Condition = condition;
        c.ResumeWhen = resumeWhen;
        c.ReadyFrame = clock.FrameCount;
        // Inside a fixed step the condition is left to the frame pass. If it throws here, the
        // result is false and Step returns with the coroutine already done.
        return !clock.InFixedStep && Evaluate(c);
    }
}
