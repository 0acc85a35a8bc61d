using System.Numerics;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>
/// The outlines pressed into the cookies, in the cookie's own units (its disc has radius 1, +y up, -z towards the
/// contestant: the points of the triangle and the star face the contestant). Every outline is star-shaped about the centre, so a ray from the centre crosses it once.
/// </summary>
public static class CookieShapes
{
    public const float DiscRadius = 1f;

    /// <summary>Corner points of the outline in the xz plane (x, z), in order round the centre; the needle starts at the first.</summary>
    public static Vector2[] Corners(CookieType type) => type switch
    {
        CookieType.Triangle => Polygon(3, 0.64f, 0.64f, -90f),
        CookieType.Star => Polygon(10, 0.68f, 0.3f, -90f),
        CookieType.Box => Polygon(4, 0.62f, 0.62f, -135f),
        _ => Polygon(28, 0.56f, 0.56f, -90f),
    };

    /// <summary>Corners are joined by straight lines, except round the circle.</summary>
    public static bool IsRound(CookieType type) => type == CookieType.Sphere;

    /// <summary>
    /// <paramref name="count"/> points on a circle, every other one at the inner radius (a star) and the first at
    /// <paramref name="startDegrees"/>; by growing angle.
    /// </summary>
    private static Vector2[] Polygon(int count, float outer, float inner, float startDegrees)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>Distance from the centre to the outline in the direction <paramref name="angle"/> (radians, from +x towards +z).</summary>
    public static float RadiusAt(Vector2[] corners, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var best = float.MaxValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            // Ray t·dir meets segment a + s(b − a).
            var e = b - a;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var t = Cross(a, e) / denom;
            var s = Cross(a, dir) / denom;
            if (t > 0f && s >= -1e-5f && s <= 1f + 1e-5f && t < best) best = t;
        }
        return best == float.MaxValue ? 0f : best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
