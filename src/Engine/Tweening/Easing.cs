/*
 * Maps linear tween progress to eased progress through one stateless switch, so calls may come in
 * any order. Evaluate first settles the default overshoot and pins both ends, then picks the
 * formula for the curve. The bounce and elastic In forms are the Out helper mirrored as 1 - f(1 -
 * t), and their InOut forms run a mirrored and a plain copy at double speed, each scaled to half
 * height. Back and Elastic results can leave 0..1 on the way, so callers must not assume a bounded
 * value.
 */
namespace Engine;

/// <summary>Evaluates the <see cref="Ease"/> curves: maps progress 0..1 to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>The default overshoot of the Back curves.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1. <paramref name="overshoot"/> is the Back overshoot or the
    /// Elastic amplitude (at least 1), NaN for the curve's default; <paramref name="period"/> is the Elastic period
    /// (0: the curve's default).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = 0f)
    {
        // NaN marks "not given" because 0 is a usable overshoot: it turns InBack into plain t * t
        // * t.
        if (float.IsNaN(overshoot)) overshoot = ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic ? 1f : DefaultOvershoot;
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001. Clamping also keeps the square roots of the Circ curves off negative
        // arguments.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half is the first turned about (0.5, 0.5): t = 0.25 gives 0.125 and t =
            // 0.75 gives 1 - 0.5 * 0.5 / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            // Dips below 0 first: with the default overshoot, t = 0.5 gives about -0.088.
            case Ease.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
                }
            case Ease.InOutBack:
                {
                    // Both halves give 0.5 at t = 0.5 whatever c is, so changing the overshoot
                    // opens no jump.
                    var c = overshoot * 1.525f;
                    return t < 0.5f
                        ? 4f * t * t * ((c + 1f) * 2f * t - c) / 2f
                        : (Pow(2f * t - 2f, 2) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
                }
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshoot, period > 0f ? period : 0.3f);
            case Ease.OutElastic: return OutElastic(t, overshoot, period > 0f ? period : 0.3f);
            case Ease.InOutElastic:
                {
                    var p = period > 0f ? period : 0.45f;
                    return t < 0.5f
                        ? (1f - OutElastic(1f - 2f * t, overshoot, p)) / 2f
                        : (1f + OutElastic(2f * t - 1f, overshoot, p)) / 2f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // An undefined enum value falls back to linear.
            default: return t;
        }
    }

    /// <summary>
    /// Needs n of at least 1; 0 would return v, not 1.
    /// </summary>
    private static float Pow(float v, int n)
    {
        var r = v;
        for (var i = 1; i < n; i++) r *= v;
        return r;
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // An amplitude below 1 would not reach the end value; the usual form lifts it to 1.
        var a = MathF.Max(amplitude, 1f);
        // Shifts the phase so the sine is -1/a at t = 0 and the curve starts at 0. With a = 1 and
        // period 0.3, s is 0.075.
        var s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Since n equals d * d, the first arc reaches exactly 1 at t = 1/d. Each later arc is
        // centred between its limits and raised to meet 1 at both: the second gives 0.25 + 0.75 at
        // its edges and 0.75 at its middle. Changing one constant alone breaks these joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
