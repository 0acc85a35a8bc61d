using System.Numerics;

namespace Engine;

/// <summary>
/// A handle to a running tween, sequence or delayed call, with the fluent settings
/// (<c>.SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetDelay(0.5f).SetId("pulse").OnComplete(...)</c>).
/// <para>Handles are small values: keep one in a field and call <see cref="Kill"/> on it later. A handle whose tween
/// has finished or been killed is inert: every setting and control on it does nothing and <see cref="IsActive"/> is
/// false (the pooled object behind it may already serve another tween; the handle cannot reach that one).
/// <c>default(Tween)</c> is such an inert handle.</para>
/// <para>Settings apply to a tween that has not started yet; set them in the frame that creates it.</para>
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        Core = core;
        _version = core.Version;
    }

    internal TweenCore? Live => Core is not null && Core.Version == _version && !Core.Killed ? Core : null;

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>True once the delay is over and the tween has begun (its start callback ran).</summary>
    public bool IsStarted => Live is { StartFired: true };

    /// <summary>Seconds of one cycle (for a sequence: its whole timeline once).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played after the delay, over all cycles.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);

    /// <summary>The id given with <see cref="SetId"/>; null once the tween is no longer active.</summary>
    public object? Id => Live?.Id;

    /// <summary>The object given with <see cref="SetTarget"/> (or by the shortcut that made the tween).</summary>
    public object? Target => Live?.Target;

    /// <summary>Sets the easing curve (default <see cref="DefaultEase"/>; delayed calls and sequences run linearly).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.CustomEase = null;
        }
        return this;
    }

    /// <summary>
    /// Sets the curve with its shape: <paramref name="overshootOrAmplitude"/> is the Back overshoot or the Elastic
    /// amplitude, <paramref name="period"/> the Elastic period.
    /// </summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = 0f)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.CustomEase = null;
            c.Overshoot = overshootOrAmplitude;
            c.Period = period;
        }
        return this;
    }

    /// <summary>Uses a custom curve: progress 0..1 in, eased progress out (0 and 1 are kept at the ends).</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } c) c.CustomEase = curve;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: without end) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            if (c.Owner is not null && loops < 0)
            {
                Debug.LogWarning("A tween inside a sequence cannot loop without end; it plays once");
                loops = 1;
            }
            c.Loops = loops == 0 ? 1 : loops;
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Waits this many seconds before the first cycle (on the tween's own clock).</summary>
    public Tween SetDelay(float seconds) => With(seconds, static (c, v) => c.Delay = MathF.Max(0f, v));

    /// <summary>An id to find the tween by (<see cref="Kill(object, bool)"/>, <see cref="IsTweening"/>); compared with Equals.</summary>
    public Tween SetId(object? id) => With(id, static (c, v) => c.Id = v);

    /// <summary>
    /// The object the tween works on: kills by target find it, and when the target is a <see cref="Component"/> or
    /// <see cref="GameObject"/> that gets destroyed, the tween ends quietly (no callbacks).
    /// </summary>
    public Tween SetTarget(object? target) => With(target, static (c, v) => c.Target = v);

    /// <summary>True: advance on real time, ignoring the time scale. False (the default for tweens): game time.</summary>
    public Tween SetUpdate(bool unscaled) => With(unscaled, static (c, v) => c.Unscaled = v);

    /// <summary>The end value is an offset added to the value read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true) => With(relative, static (c, v) => c.SetRelative(v));

    /// <summary>The duration given at creation is a speed in units per second; the duration follows from the distance.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is { } c)
        {
            if (c.Owner is not null) Debug.LogWarning("A speed-based tween cannot be placed in a sequence");
            else c.SpeedBased = speedBased;
        }
        return this;
    }

    /// <summary>Plays from the end value given at creation to the current value; the value jumps there at once.</summary>
    public Tween From()
    {
        Live?.SetFromEnd();
        return this;
    }

    /// <summary>Plays from <paramref name="from"/> (an offset when <paramref name="relative"/>) to the current value.</summary>
    public Tween From(float from, bool relative = false) => FromValue(from, relative);

    /// <inheritdoc cref="From(float, bool)"/>
    public Tween From(Vector2 from, bool relative = false) => FromValue(from, relative);

    /// <inheritdoc cref="From(float, bool)"/>
    public Tween From(Vector3 from, bool relative = false) => FromValue(from, relative);

    /// <inheritdoc cref="From(float, bool)"/>
    public Tween From(Color from, bool relative = false) => FromValue(from, relative);

    private Tween FromValue<T>(T from, bool relative) where T : struct
    {
        if (Live is ValueTween<T> v) v.SetFrom(from, relative);
        else if (Live is not null) Debug.LogWarning($"From({typeof(T).Name}) does not fit this tween");
        return this;
    }

    /// <summary>Runs when the delay is over and the first cycle begins.</summary>
    public Tween OnStart(Action callback) => With(callback, static (c, v) => c.StartCallback = v);

    /// <summary>Runs after every step of the tween, once the new value is set.</summary>
    public Tween OnUpdate(Action callback) => With(callback, static (c, v) => c.UpdateCallback = v);

    /// <summary>Runs once at the end of the last cycle (also on <see cref="Complete"/>; never for endless loops on their own).</summary>
    public Tween OnComplete(Action callback) => With(callback, static (c, v) => c.CompleteCallback = v);

    /// <summary>Runs when each cycle ends.</summary>
    public Tween OnStepComplete(Action callback) => With(callback, static (c, v) => c.StepCompleteCallback = v);

    /// <summary>Runs when the tween is removed: after completing, or on a kill (not when its target was destroyed).</summary>
    public Tween OnKill(Action callback) => With(callback, static (c, v) => c.KillCallback = v);

    /// <summary>Stops the tween where it is (or first jumps to its end with <paramref name="complete"/>) and removes it.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (c.Owner is not null)
        {
            Debug.LogWarning("A tween inside a sequence is controlled by the sequence; kill the sequence");
            return;
        }
        c.System?.Kill(c, complete);
    }

    /// <summary>Jumps to the end, runs the completion callback and removes the tween.</summary>
    public void Complete() => Kill(true);

    /// <summary>Holds the tween where it is, from the next tween step on, until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Live is { } c) c.Paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (Live is { } c) c.Paused = false;
    }

    /// <summary>Applies a setting to the live tween; the setter is static so a call costs no garbage.</summary>
    private Tween With<T>(T value, Action<TweenCore, T> set)
    {
        if (Live is { } c) set(c, value);
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
