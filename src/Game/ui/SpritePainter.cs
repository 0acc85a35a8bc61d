using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Paints small anti-aliased RGBA sprites from distance functions: discs, rings, thick strokes and boxes,
/// each layered over what is already painted. Coordinates are pixels with y down, as sprite rows are stored.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _rgba;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Layers <paramref name="color"/> wherever the signed distance (negative inside) says so.</summary>
    public SpritePainter Shape(Func<Vector2, float> signedDistance, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Mathf.Clamp01(0.5f - d) * color.A;
                if (coverage <= 0f) continue;
                var i = (y * Width + x) * 4;
                var a0 = _rgba[i + 3];
                var a = coverage + a0 * (1f - coverage);
                if (a <= 0f) continue;
                _rgba[i] = (color.R * coverage + _rgba[i] * a0 * (1f - coverage)) / a;
                _rgba[i + 1] = (color.G * coverage + _rgba[i + 1] * a0 * (1f - coverage)) / a;
                _rgba[i + 2] = (color.B * coverage + _rgba[i + 2] * a0 * (1f - coverage)) / a;
                _rgba[i + 3] = a;
            }
        }
        return this;
    }

    public SpritePainter Disc(Vector2 centre, float radius, Color color) =>
        Shape(p => Vector2.Distance(p, centre) - radius, color);

    public SpritePainter Ring(Vector2 centre, float radius, float width, Color color) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f, color);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public SpritePainter Stroke(Vector2 a, Vector2 b, float width, Color color) =>
        Shape(p => SegmentDistance(p, a, b) - width / 2f, color);

    public SpritePainter RoundedBox(Vector2 centre, Vector2 halfSize, float radius, Color color) =>
        Shape(p =>
        {
            var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, color);

    /// <summary>An arc of a ring between two angles (radians, 0 to the right, growing clockwise on screen).</summary>
    public SpritePainter Arc(Vector2 centre, float radius, float width, float from, float to, Color color)
    {
        var a = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return Shape(p =>
        {
            var v = p - centre;
            var angle = MathF.Atan2(v.Y, v.X);
            if (angle < from) angle += MathF.Tau;
            if (angle >= from && angle <= to) return MathF.Abs(v.Length() - radius) - width / 2f;
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - width / 2f;
        }, color);
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Mathf.Clamp01(_rgba[i]) * 255f);
        return new Sprite(name, Width, Height, bytes);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab == Vector2.Zero ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }
}
