using System.Numerics;

namespace Engine;

/// <summary>Static entry points: make tweens, sequences and delayed calls in the current world, and find them again.</summary>
public readonly partial struct Tween
{
    /// <summary>The curve new tweens start with (delayed calls and sequences always run linearly).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    private static TweenSystem System => TweenSystem.Current;

    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Make(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Make(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Make(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Make(getter, setter, end, duration);

    /// <summary>
    /// Tweens a float of <paramref name="target"/>, which also becomes the tween's target (kill by target; a
    /// destroyed component or object ends it quietly). Static lambdas avoid allocating a closure:
    /// <c>Tween.To(group, static g =&gt; g.Alpha, static (g, a) =&gt; g.Alpha = a, 0f, 0.5f)</c>.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class => Make(target, getter, setter, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class => Make(target, getter, setter, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class => Make(target, getter, setter, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class => Make(target, getter, setter, end, duration);

    /// <summary>
    /// Shakes a value away from where it is towards <paramref name="punch"/> and back in swings that die out;
    /// <paramref name="vibrato"/> is the number of swings, <paramref name="elasticity"/> (0..1) how far the
    /// swings go to the other side. Ends exactly at the start value.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Make(getter, setter, punch, duration);
        var v = (ValueTween<Vector3>)t.Core!;
        v.Shape = ValueShape.Punch;
        v.Vibrato = vibrato;
        v.Elasticity = Mathf.Clamp01(elasticity);
        return t;
    }

    /// <summary>
    /// Jitters a value by random offsets up to <paramref name="strength"/> per axis, about <paramref name="vibrato"/>
    /// times a second, fading out and ending at the start value. Uses the engine's seedable <see cref="Rand"/>.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10)
    {
        var t = Make(getter, setter, strength, duration);
        var v = (ValueTween<Vector3>)t.Core!;
        v.Shape = ValueShape.Shake;
        v.Vibrato = vibrato;
        return t;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="seconds"/>. Delayed calls run on real time unless
    /// <paramref name="ignoreTimeScale"/> is false, so a slowed or stopped time scale does not stretch them.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = System.Rent<CallbackTween>();
        c.Duration = MathF.Max(0f, seconds);
        c.Call = callback;
        c.Unscaled = ignoreTimeScale;
        c.Ease = Ease.Linear;
        return new Tween(c);
    }

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/>, <see cref="Sequence.Join"/> and the rest.</summary>
    public static Sequence Sequence()
    {
        var s = System.Rent<SequenceCore>();
        s.Ease = Ease.Linear;
        return new Sequence(s);
    }

    /// <summary>Kills every tween whose target is <paramref name="targetOrId"/> or whose id equals it; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => System.Kill(targetOrId, complete);

    /// <summary>Completes and kills every tween with this target or id; returns how many.</summary>
    public static int Complete(object targetOrId) => System.Complete(targetOrId);

    /// <summary>Pauses every tween with this target or id; returns how many.</summary>
    public static int Pause(object targetOrId) => System.SetPaused(targetOrId, true);

    /// <summary>Resumes every tween with this target or id; returns how many.</summary>
    public static int Play(object targetOrId) => System.SetPaused(targetOrId, false);

    /// <summary>True while a tween with this target or id is alive.</summary>
    public static bool IsTweening(object targetOrId) => System.IsTweening(targetOrId);

    /// <summary>Kills every tween of the current world.</summary>
    public static void KillAll(bool complete = false) => System.KillAll(complete);

    private static Tween Make<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = System.Rent<DelegateTween<T>>();
        c.Getter = getter;
        c.Setter = setter;
        c.Setup(end, MathF.Max(0f, duration));
        return new Tween(c);
    }

    private static Tween Make<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = System.Rent<TargetTween<TTarget, T>>();
        c.Subject = target;
        c.Getter = getter;
        c.Setter = setter;
        c.Target = target;
        c.Setup(end, MathF.Max(0f, duration));
        return new Tween(c);
    }
}
