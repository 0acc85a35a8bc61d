using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>
/// The cookie's meshes, cut along rays from the centre: the pressed shape (a fan out to the outline) and the cookie
/// around it (a strip from the outline to the rim), whole or as pieces. Each piece's mesh is centred on its own middle,
/// which <paramref name="centre"/> returns, so a piece turns about itself as it flies. The top is a little lower inside
/// the outline, where the shape was pressed in.
/// </summary>
public static class CookieMeshes
{
    public const float Thickness = 0.09f, PressDepth = 0.012f;
    public const int RimSamples = 72;

    /// <summary>Angles (radians) that split the disc into <paramref name="count"/> pieces of uneven size.</summary>
    public static float[] PieceCuts(int count, int seed)
    {
        var r = new Random(seed);
        var cuts = new float[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var jitter = i == 0 || i == count ? 0f : (float)(r.NextDouble() - 0.5) * 0.6f;
            cuts[i] = (i + jitter) * MathF.Tau / count + 0.3f;
        }
        return cuts;
    }

    /// <summary>The pressed shape between two angles.</summary>
    public static Mesh Inner(Vector2[] corners, float from, float to, Color top, Color side, out Vector3 centre)
    {
        var angles = Angles(corners, from, to);
        var outline = new Vector2[angles.Count];
        for (var i = 0; i < angles.Count; i++) outline[i] = Dir(angles[i]) * CookieShapes.RadiusAt(corners, angles[i]);
        var c2 = Centroid(Vector2.Zero, outline);
        centre = new Vector3(c2.X, 0f, c2.Y);
        var full = to - from >= MathF.Tau - 1e-4f;
        var b = new MeshBuilder();
        var h = Thickness - PressDepth;
        var mid = b.AddVertex(new Vector3(0f, h, 0f) - centre, Vector3.UnitY, top);
        var midLow = b.AddVertex(Vector3.Zero - centre, -Vector3.UnitY, side);
        for (var i = 0; i + 1 < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[i + 1];
            b.AddTriangle(mid, b.AddVertex(At(p, h) - centre, Vector3.UnitY, top), b.AddVertex(At(q, h) - centre, Vector3.UnitY, top));
            b.AddTriangle(midLow, b.AddVertex(At(p, 0f) - centre, -Vector3.UnitY, side), b.AddVertex(At(q, 0f) - centre, -Vector3.UnitY, side));
            Wall(b, p, q, 0f, h, centre, side);
        }
        if (!full)
        {
            Wall(b, Vector2.Zero, outline[0], 0f, h, centre, side);
            Wall(b, outline[^1], Vector2.Zero, 0f, h, centre, side);
        }
        return Finish(b, "CookieShape", centre);
    }

    /// <summary>The cookie round the shape between two angles, from the outline to the rim.</summary>
    public static Mesh Outer(Vector2[] corners, float from, float to, Color top, Color side, out Vector3 centre)
    {
        var angles = Angles(corners, from, to);
        var inner = new Vector2[angles.Count];
        var outer = new Vector2[angles.Count];
        for (var i = 0; i < angles.Count; i++)
        {
            inner[i] = Dir(angles[i]) * CookieShapes.RadiusAt(corners, angles[i]);
            outer[i] = Dir(angles[i]) * CookieShapes.DiscRadius;
        }
        var all = new Vector2[inner.Length + outer.Length];
        inner.CopyTo(all, 0);
        outer.CopyTo(all, inner.Length);
        var c2 = Centroid(all[0], all);
        centre = new Vector3(c2.X, 0f, c2.Y);
        var full = to - from >= MathF.Tau - 1e-4f;
        var b = new MeshBuilder();
        var h = Thickness;
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            // The top steps down where the shape was pressed: a thin ledge wall on the outline.
            var a0 = b.AddVertex(At(inner[i], h) - centre, Vector3.UnitY, top);
            var a1 = b.AddVertex(At(inner[i + 1], h) - centre, Vector3.UnitY, top);
            var o1 = b.AddVertex(At(outer[i + 1], h) - centre, Vector3.UnitY, top);
            var o0 = b.AddVertex(At(outer[i], h) - centre, Vector3.UnitY, top);
            b.AddQuad(a0, a1, o1, o0);
            var d0 = b.AddVertex(At(inner[i], 0f) - centre, -Vector3.UnitY, side);
            var d1 = b.AddVertex(At(inner[i + 1], 0f) - centre, -Vector3.UnitY, side);
            var e1 = b.AddVertex(At(outer[i + 1], 0f) - centre, -Vector3.UnitY, side);
            var e0 = b.AddVertex(At(outer[i], 0f) - centre, -Vector3.UnitY, side);
            b.AddQuad(d0, d1, e1, e0);
            Wall(b, outer[i], outer[i + 1], 0f, h, centre, side);
            Wall(b, inner[i + 1], inner[i], 0f, h, centre, side);
        }
        if (!full)
        {
            Wall(b, inner[0], outer[0], 0f, h, centre, side);
            Wall(b, outer[^1], inner[^1], 0f, h, centre, side);
        }
        return Finish(b, "CookiePiece", centre);
    }

    /// <summary>Angles from <paramref name="from"/> to <paramref name="to"/>: even steps plus every corner between.</summary>
    private static List<float> Angles(Vector2[] corners, float from, float to)
    {
        var list = new List<float>();
        var steps = Math.Max(2, (int)MathF.Ceiling((to - from) / MathF.Tau * RimSamples));
        for (var i = 0; i <= steps; i++) list.Add(from + (to - from) * i / steps);
        foreach (var c in corners)
        {
            var a = MathF.Atan2(c.Y, c.X);
            while (a < from) a += MathF.Tau;
            while (a > to) a -= MathF.Tau;
            if (a > from + 1e-4f && a < to - 1e-4f) list.Add(a);
        }
        list.Sort();
        return list;
    }

    /// <summary>An outward-facing wall from p to q (its outside is on the right seen from above).</summary>
    private static void Wall(MeshBuilder b, Vector2 p, Vector2 q, float y0, float y1, Vector3 centre, Color color)
    {
        var e = q - p;
        if (e.LengthSquared() < 1e-12f) return;
        var n = Vector3.Normalize(new Vector3(e.Y, 0f, -e.X));
        var i0 = b.AddVertex(At(p, y0) - centre, n, color);
        var i1 = b.AddVertex(At(q, y0) - centre, n, color);
        var i2 = b.AddVertex(At(q, y1) - centre, n, color);
        var i3 = b.AddVertex(At(p, y1) - centre, n, color);
        b.AddQuad(i0, i1, i2, i3);
    }

    private static Mesh Finish(MeshBuilder b, string name, Vector3 centre)
    {
        var mesh = b.ToMesh(name);
        // Planar uv over the top in cookie units, so the honeycomb runs on across the pieces.
        var uvs = new Vector2[mesh.Vertices.Length];
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(mesh.Vertices[i].X + centre.X, mesh.Vertices[i].Z + centre.Z);
        mesh.Uvs = uvs;
        mesh.MarkChanged();
        return mesh;
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    private static Vector2 Centroid(Vector2 seed, Vector2[] points)
    {
        var sum = seed;
        foreach (var p in points) sum += p;
        return sum / (points.Length + 1);
    }
}
