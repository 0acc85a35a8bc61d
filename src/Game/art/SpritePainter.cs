/*
 * Shapes are painted one after another into a float buffer, so call order is layer order: a later
 * shape covers an earlier one. Each shape method only supplies a distance function; Fill evaluates
 * it at every pixel of the image and passes the covered ones to Blend. ToSprite converts the
 * result to bytes at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// Paints anti-aliased shapes into RGBA pixels for generated sprites. Coordinates are in pixels from the top-left;
/// every shape is a signed distance, so edges come out smooth at any size.
/// </summary>
public sealed class SpritePainter
{
    /// <summary>
    /// Row by row, four floats a pixel, with colour not premultiplied by alpha; it starts fully
    /// transparent.
    /// </summary>
    private readonly float[] _rgba;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Circle(Vector2 c, float r, Color color) => Fill(color, p => Vector2.Distance(p, c) - r);

    /// <summary>
    /// The distance is exact only for a circle. With radii 20 and 10, a point 2 pixels beyond the
    /// long end gives (1.1 - 1) * 10 = 1, so that edge is softer. Both radii must be above zero.
    /// </summary>
    public void Ellipse(Vector2 c, Vector2 radii, Color color) =>
        Fill(color, p =>
        {
            var q = (p - c) / radii;
            var len = q.Length();
            return (len - 1f) * MathF.Min(radii.X, radii.Y);
        });

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) =>
        Fill(color, p =>
        {
            var c = (min + max) * 0.5f;
            var half = (max - min) * 0.5f - new Vector2(radius);
            var d = Vector2.Abs(p - c) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        });

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Fill(color, p =>
        {
            var ab = b - a;
            // The floor on the divisor lets a line with equal ends paint a dot.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width * 0.5f;
        });

    public void Ring(Vector2 c, float r, float width, Color color) =>
        Fill(color, p => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f);

    /// <summary>Paints <paramref name="color"/> where <paramref name="distance"/> is negative, blended over what is there.</summary>
    public void Fill(Color color, Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // The edge ramp is one pixel wide: distance -0.5 covers fully, 0 covers half, 0.5
                // nothing.
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                Blend(x, y, color, cover * color.A);
            }
    }

    private void Blend(int x, int y, Color c, float a)
    {
        var i = (y * Width + x) * 4;
        var da = _rgba[i + 3];
        var outA = a + da * (1f - a);
        // Avoids dividing by zero when both the paint and the pixel are transparent.
        if (outA <= 0f) return;
        // Half-opaque paint over a half-opaque pixel gives alpha 0.75, with the new colour
        // weighing 0.5 / 0.75, or two thirds.
        _rgba[i] = (c.R * a + _rgba[i] * da * (1f - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1f - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        // Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128.
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)(Math.Clamp(_rgba[i], 0f, 1f) * 255f + 0.5f);
        return new Sprite(name, Width, Height, bytes);
    }
}
