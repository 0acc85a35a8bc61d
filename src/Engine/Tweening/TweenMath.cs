/*
 * Gives ValueTween<T> arithmetic over float, Vector2, Vector3 and Color without boxing. When a
 * tween begins, Sub turns its end points into a change, and Magnitude measures that change when
 * the duration is derived from a speed. On evaluation, Scale and Add place the value at start plus
 * change times progress, while punch and shake go through ToVector3 and FromVector3 instead. The
 * class holds no state, and a type without a branch throws NotSupportedException.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Arithmetic on the tweenable value types; the type tests fold away when the JIT specialises T.</summary>
internal static class TweenMath
{
    /// <summary>
    /// Matches the branches of Add, Sub, Scale and Magnitude. Color passes here but has no branch
    /// in the two vector conversions, which throw for it.
    /// </summary>
    public static bool Supports<T>() =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Color);

    public static T Add<T>(T a, T b)
    {
        if (typeof(T) == typeof(float)) return From<float, T>(As<T, float>(a) + As<T, float>(b));
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(As<T, Vector2>(a) + As<T, Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(As<T, Vector3>(a) + As<T, Vector3>(b));
        if (typeof(T) == typeof(Color)) return From<Color, T>(As<T, Color>(a) + As<T, Color>(b));
        throw new NotSupportedException(typeof(T).Name);
    }

    public static T Sub<T>(T a, T b)
    {
        if (typeof(T) == typeof(float)) return From<float, T>(As<T, float>(a) - As<T, float>(b));
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(As<T, Vector2>(a) - As<T, Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(As<T, Vector3>(a) - As<T, Vector3>(b));
        if (typeof(T) == typeof(Color))
        {
            // Channel differences are signed: alpha going from 1 to 0.25 gives -0.75.
            var x = As<T, Color>(a);
            var y = As<T, Color>(b);
            return From<Color, T>(new Color(x.R - y.R, x.G - y.G, x.B - y.B, x.A - y.A));
        }
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>
    /// The factor k can exceed 1: an incremental tween halfway through loop index 2 with linear
    /// easing passes 2.5.
    /// </summary>
    public static T Scale<T>(T a, float k)
    {
        if (typeof(T) == typeof(float)) return From<float, T>(As<T, float>(a) * k);
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(As<T, Vector2>(a) * k);
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(As<T, Vector3>(a) * k);
        if (typeof(T) == typeof(Color)) return From<Color, T>(As<T, Color>(a) * k);
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>Size of a change, for speed-based tweens (colours: the largest channel change).</summary>
    public static float Magnitude<T>(T a)
    {
        if (typeof(T) == typeof(float)) return MathF.Abs(As<T, float>(a));
        if (typeof(T) == typeof(Vector2)) return As<T, Vector2>(a).Length();
        if (typeof(T) == typeof(Vector3)) return As<T, Vector3>(a).Length();
        if (typeof(T) == typeof(Color))
        {
            var c = As<T, Color>(a);
            // A change of -0.5 in red and 0.2 in green measures 0.5, so at speed 2 the tween lasts
            // 0.25 seconds.
            return MathF.Max(MathF.Max(MathF.Abs(c.R), MathF.Abs(c.G)), MathF.Max(MathF.Abs(c.B), MathF.Abs(c.A)));
        }
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>The value as a 3-vector (floats in x, 2-vectors in x/y), for punch and shake offsets.</summary>
    public static Vector3 ToVector3<T>(T a)
    {
        if (typeof(T) == typeof(float)) return new Vector3(As<T, float>(a), 0f, 0f);
        if (typeof(T) == typeof(Vector2)) return new Vector3(As<T, Vector2>(a), 0f);
        if (typeof(T) == typeof(Vector3)) return As<T, Vector3>(a);
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>
    /// Drops the components T lacks: (3, 4, 5) becomes 3 as a float and (3, 4) as a Vector2.
    /// </summary>
    public static T FromVector3<T>(Vector3 v)
    {
        if (typeof(T) == typeof(float)) return From<float, T>(v.X);
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(new Vector2(v.X, v.Y));
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(v);
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>
    /// Reinterprets the bits of the by-value copy with no conversion or type check, so call it only
    /// inside the branch that proved both types are the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static TTo As<TFrom, TTo>(TFrom v) => Unsafe.As<TFrom, TTo>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static TTo From<TFrom, TTo>(TFrom v) => Unsafe.As<TFrom, TTo>(ref v);
}
