/*
 * Checks colour lookup in a gradient: blending between neighbouring keys, the fixed mode, and how
 * keys are sorted, clamped and copied. Keys are handed over out of order on purpose, so correct
 * colours also prove the sorting.
 */
namespace Engine.Tests.Math;

public class GradientTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f), Teal = new(0f, 0.6f, 0.6f), Red = new(1f, 0f, 0f);

    /// <summary>
    /// Compares to 4 decimals, since blended channels are rarely exact in floating point.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Theory]
    [InlineData(-1f, 0.5f, 0.5f, 0.5f)] // before the first key: its colour
    [InlineData(0.2f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.35f, 0.25f, 0.55f, 0.55f)] // halfway between grey and teal
    [InlineData(0.5f, 0f, 0.6f, 0.6f)]
    [InlineData(0.75f, 0.5f, 0.3f, 0.3f)]
    [InlineData(2f, 1f, 0f, 0f)] // after the last key: its colour
    public void Blends_between_neighbouring_keys_and_holds_the_ends(float t, float r, float g, float b)
    {
        // Sorted, the keys are grey at 0.2, teal at 0.5 and red at 1. For t = 0.75 the share is
        // (0.75 - 0.5) / (1 - 0.5) = 0.5, halfway from teal to red: (0.5, 0.3, 0.3).
        var gradient = new Gradient(new(Red, 1f), new(Grey, 0.2f), new(Teal, 0.5f));
        Near(new Color(r, g, b), gradient.Evaluate(t));
    }

    [Fact]
    public void Keys_come_back_sorted_and_clamped_and_fixed_mode_takes_the_right_key()
    {
        // The times 1.5 and -0.5 are clamped to 1 and 0. In fixed mode a time takes the colour of
        // the next key at or after it, so 0.4 is still teal and 0.41 is already red.
        var gradient = new Gradient(new(Red, 1.5f), new(Grey, -0.5f), new(Teal, 0.4f)) { Mode = GradientMode.Fixed };
        Assert.Equal([0f, 0.4f, 1f], gradient.ColorKeys.Select(k => k.Time));
        Near(Teal, gradient.Evaluate(0.1f));
        Near(Teal, gradient.Evaluate(0.4f));
        Near(Red, gradient.Evaluate(0.41f));
        // The keys handed out are a copy.
        gradient.ColorKeys[0] = new GradientColorKey(Red, 0f);
        Near(Grey, gradient.Evaluate(0f));
    }

    [Fact]
    public void Equal_times_step_at_once_and_a_gradient_needs_a_key()
    {
        // Two keys share the time 0.5, which makes a hard edge: just below it both neighbours are
        // grey, just above it both are red.
        var step = new Gradient(new(Grey, 0f), new(Grey, 0.5f), new(Red, 0.5f), new(Red, 1f));
        Near(Grey, step.Evaluate(0.4999f));
        Near(Red, step.Evaluate(0.5001f));
        Assert.Throws<ArgumentException>(() => new Gradient([]));
    }
}
