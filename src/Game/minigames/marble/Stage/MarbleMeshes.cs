using System.Numerics;
using Engine;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>The ground's top with a round hole cut out of it, and the cup under the hole.</summary>
public static class MarbleMeshes
{
    /// <summary>
    /// A flat rectangle (x in ±halfX, z in [nearZ, farZ]) at y = 0 with a round hole of <paramref name="radius"/> at
    /// <paramref name="hole"/>: rays from the hole's centre to the edge, the corners among them.
    /// </summary>
    public static Mesh GroundWithHole(float halfX, float nearZ, float farZ, Vector2 hole, float radius, int segments, Color near, Color far)
    {
        var angles = new List<float>(segments + 4);
        for (var i = 0; i < segments; i++) angles.Add(MathF.Tau * i / segments);
        foreach (var corner in new[] { new Vector2(halfX, farZ), new Vector2(-halfX, farZ), new Vector2(-halfX, nearZ), new Vector2(halfX, nearZ) })
        {
            var d = corner - hole;
            var a = MathF.Atan2(d.Y, d.X);
            angles.Add(a < 0f ? a + MathF.Tau : a);
        }
        angles.Sort();
        var b = new MeshBuilder();
        var first = b.VertexCount;
        foreach (var a in angles)
        {
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var inner = hole + dir * radius;
            var outer = hole + dir * ToEdge(hole, dir, halfX, nearZ, farZ);
            // A darker band of packed dirt round the hole, lighter far away.
            b.AddVertex(new Vector3(inner.X, 0f, inner.Y), Vector3.UnitY, Color.Lerp(near, Color.Black, 0.18f));
            b.AddVertex(new Vector3(outer.X, 0f, outer.Y), Vector3.UnitY, Color.Lerp(near, far, Math.Clamp((outer.Y - hole.Y) / (farZ - hole.Y), 0f, 1f)));
        }
        var n = angles.Count;
        for (var i = 0; i < n; i++)
        {
            var a = first + i * 2;
            var c = first + (i + 1) % n * 2;
            b.AddQuad(a, a + 1, c + 1, c);
        }
        return b.ToMesh("MarbleGround");
    }

    private static float ToEdge(Vector2 from, Vector2 dir, float halfX, float nearZ, float farZ)
    {
        var t = float.PositiveInfinity;
        if (dir.X > 1e-6f) t = MathF.Min(t, (halfX - from.X) / dir.X);
        if (dir.X < -1e-6f) t = MathF.Min(t, (-halfX - from.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (farZ - from.Y) / dir.Y);
        if (dir.Y < -1e-6f) t = MathF.Min(t, (nearZ - from.Y) / dir.Y);
        return t;
    }

    /// <summary>The inside of the cup: a wall facing inward, dark toward the bottom, and the bottom disc.</summary>
    public static Mesh Cup(float radius, float depth, int segments, Color rim, Color bottom)
    {
        var b = new MeshBuilder();
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.AddVertex(dir * radius, -dir, rim);
            b.AddVertex(dir * radius - new Vector3(0f, depth, 0f), -dir, bottom);
        }
        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }
        var center = b.AddVertex(new Vector3(0f, -depth, 0f), Vector3.UnitY, bottom);
        var ring = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            b.AddVertex(new Vector3(MathF.Sin(a) * radius, -depth, MathF.Cos(a) * radius), Vector3.UnitY, bottom);
        }
        for (var s = 0; s < segments; s++) b.AddTriangle(center, ring + s, ring + (s + 1) % segments);
        return b.ToMesh("MarbleCup");
    }
}
