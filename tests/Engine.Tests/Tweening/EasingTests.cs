/*
 * Checks the easing curves as pure functions of a time from 0 to 1, with no world to step. One
 * test runs over every value of the enum, so a newly added ease is covered without editing this
 * class; the others pin known values and the overshoot of the back and elastic curves.
 */
namespace Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_stays_finite(Ease ease)
    {
        // The ends are compared exactly, so a tween lands on its end value without rounding error.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var v = Easing.Evaluate(ease, t);
            // The limits are wider than 0 to 1 because the back and elastic curves leave that
            // range.
            Assert.True(float.IsFinite(v) && v > -1f && v < 2f, $"{ease}({t}) = {v}");
        }
    }

    /// <summary>
    /// Values follow from the curve formulas. InCirc at 0.6 is 1 - sqrt(1 - 0.36) = 0.2, InExpo at
    /// 0.5 is 2^-5 = 0.03125, and OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_dips_below_start_and_overshoots_the_end()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        // A larger overshoot goes further.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f, 3f) > Easing.Evaluate(Ease.OutBack, 0.8f));
    }

    [Fact]
    public void Elastic_rings_past_the_end_and_settles()
    {
        var max = 0f;
        // Samples the curve to find its peak, since the exact time of the peak does not matter
        // here.
        for (var t = 0f; t < 1f; t += 0.01f) max = MathF.Max(max, Easing.Evaluate(Ease.OutElastic, t));
        Assert.True(max > 1.1f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 0.99f), 1);
    }
}
