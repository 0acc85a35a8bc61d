using System.Collections;

namespace Engine;

/// <summary>
/// A routine run across frames by its owner behaviour. It runs at once up to its first yield; then
/// <c>yield return null</c> resumes next frame, <see cref="WaitForSeconds"/> on game time,
/// <see cref="WaitForSecondsRealtime"/> on real time, <see cref="WaitUntil"/>/<see cref="WaitWhile"/> on a
/// condition, <see cref="WaitForFixedUpdate"/> after the next fixed update, <see cref="WaitForEndOfFrame"/> at the
/// end of the frame; yielding an <see cref="IEnumerator"/> runs it nested, yielding a <see cref="Coroutine"/>
/// waits for it. It stops when stopped, when its owner is destroyed or its object deactivated.
/// </summary>
public sealed class Coroutine
{
    internal Behaviour Owner;
    // The running routine; the routines it is nested in wait below it, kept only once one nests.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int ReadyFrame;
    internal Func<bool>? Condition;
    internal bool ResumeWhen;
    internal Coroutine? Awaited;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>Started without a handle: the scheduler takes it back for the next such start once it is done.</summary>
    internal bool Pooled;

    /// <summary>Sets this finished coroutine up to run <paramref name="routine"/> for <paramref name="owner"/> from the start.</summary>
    internal void Restart(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
        _below?.Clear();
        Wait = WaitKind.NextFrame;
        WaitUntilTime = 0;
        ReadyFrame = 0;
        Condition = null;
        Awaited = null;
        IsDone = false;
    }

    internal IEnumerator Top => _top!;

    internal bool HasRoutine => _top is not null;

    internal void Push(IEnumerator nested)
    {
        if (_top is not null) (_below ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _below is { Count: > 0 } below ? below.Pop() : null;

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, Condition, Fixed, EndOfFrame, Routine }
}
