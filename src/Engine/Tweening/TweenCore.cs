namespace Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, easing, callbacks. Subclasses say what a
/// point of the timeline means (a value, a call, a sequence of children). <see cref="Version"/> changes on every
/// reuse, so an old handle can never reach the next tween that borrows this object.
/// </summary>
internal abstract class TweenCore
{
    private const double Epsilon = 1e-6;

    internal int Version;
    internal TweenSystem? System;
    internal SequenceCore? Owner;
    internal int BornFrame;

    internal bool Killed;
    internal bool Paused;
    internal bool Unscaled;
    internal bool DelayDone;
    internal bool StartFired;
    internal bool Completed;
    internal bool SpeedBased;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.Linear;
    internal Func<float, float>? CustomEase;
    internal float Overshoot = float.NaN;
    internal float Period;

    internal object? Id;
    private object? _target;
    private Component? _targetComponent;
    private GameObject? _targetObject;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Action? StepCompleteCallback;

    internal double DelayElapsed;
    /// <summary>Time played after the delay, over all cycles.</summary>
    internal double Position;
    private int _lastLoop;

    internal object? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetComponent = value as Component;
            _targetObject = value as GameObject;
        }
    }

    /// <summary>True when the target was a component or object that has since been destroyed.</summary>
    internal bool TargetDestroyed =>
        (_targetComponent is not null && _targetComponent.IsDestroyed) || (_targetObject is not null && _targetObject.IsDestroyed);

    internal bool IsInfinite => Loops < 0;

    /// <summary>Length on a parent timeline: delay plus every cycle (one cycle when looping without end).</summary>
    internal double Span => Delay + Duration * (Loops < 0 ? 1 : Loops);

    internal float EaseAt(float t)
    {
        if (CustomEase is not null) return t <= 0f ? 0f : t >= 1f ? 1f : CustomEase(t);
        return Easing.Evaluate(Ease, t, Overshoot, Period);
    }

    /// <summary>Called the first time the tween plays past its delay: read start values.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the point <paramref name="local"/> seconds into cycle <paramref name="loop"/>.</summary>
    protected abstract void Evaluate(int loop, double local);

    /// <summary>Runs once when the last cycle ends, before the completion callback.</summary>
    protected virtual void Finish() { }

    /// <summary>Makes the end value an offset from the start; only value tweens have one.</summary>
    internal virtual void SetRelative(bool relative) { }

    /// <summary>Plays from the end value to the current one; only value tweens have one.</summary>
    internal virtual void SetFromEnd() { }

    /// <summary>Puts the values back to where the timeline starts (inside a restarting sequence).</summary>
    internal virtual void Rewind()
    {
        if (StartFired) Evaluate(0, 0);
        ResetTimeline();
    }

    protected void ResetTimeline()
    {
        StartFired = false;
        Completed = false;
        Position = 0;
        _lastLoop = 0;
    }

    /// <summary>Advances a top-level tween by one frame. Returns true when it has finished.</summary>
    internal bool Advance(float dt)
    {
        if (!DelayDone)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - Epsilon) return false;
            DelayDone = true;
            Goto(Math.Max(0, DelayElapsed - Delay));
            return Completed;
        }
        Goto(Position + dt);
        return Completed;
    }

    /// <summary>Moves to <paramref name="position"/> seconds after the delay and fires the callbacks that it passes.</summary>
    internal void Goto(double position)
    {
        if (!StartFired)
        {
            StartFired = true;
            Begin();
            StartCallback?.Invoke();
            if (Killed) return;
        }
        var duration = (double)Duration;
        int loop;
        double local;
        var complete = false;
        if (duration <= Epsilon)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            local = duration;
            complete = true;
        }
        else if (Loops > 0 && position >= duration * Loops - Epsilon)
        {
            loop = Loops - 1;
            local = duration;
            position = duration * Loops;
            complete = true;
        }
        else
        {
            if (position < 0) position = 0;
            loop = (int)Math.Floor(position / duration);
            local = position - loop * duration;
        }
        Position = position;
        Evaluate(loop, local);
        if (Killed) return;
        if (loop != _lastLoop || complete)
        {
            var steps = complete ? loop + 1 - _lastLoop : loop - _lastLoop;
            _lastLoop = loop;
            for (var i = 0; i < steps && StepCompleteCallback is not null && !Killed; i++) StepCompleteCallback();
            if (complete) _lastLoop = loop + 1;
        }
        if (Killed) return;
        UpdateCallback?.Invoke();
        if (complete && !Completed && !Killed)
        {
            Completed = true;
            Finish();
            if (!Killed) CompleteCallback?.Invoke();
        }
    }

    /// <summary>Jumps to the end (one more cycle's end when looping without end) and fires the callbacks.</summary>
    internal void CompleteNow()
    {
        if (Completed || Killed) return;
        DelayDone = true;
        if (Loops < 0) Loops = Math.Max(1, _lastLoop + 1);
        Goto(Duration * (double)Loops);
    }

    /// <summary>Clears everything before the object goes back to its pool.</summary>
    internal virtual void Reset()
    {
        Version++;
        System = null;
        Owner = null;
        BornFrame = 0;
        Killed = Paused = Unscaled = DelayDone = StartFired = Completed = SpeedBased = false;
        Delay = Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        CustomEase = null;
        Overshoot = float.NaN;
        Period = 0f;
        Id = null;
        Target = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = StepCompleteCallback = null;
        DelayElapsed = Position = 0;
        _lastLoop = 0;
    }
}
