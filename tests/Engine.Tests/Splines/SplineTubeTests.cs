using System.Numerics;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.SplineKit;

namespace Engine.Tests.Splines;

file static class VectorDistance
{
    public static float DistanceTo(this Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

public class SplineTubeTests : EngineFixture
{
    private static SplineTube Tube(Spline spline, float radius = 0.1f, int sides = 6, bool caps = true)
    {
        var t = new GameObject("tube").AddComponent<SplineTube>();
        t.Spline = spline;
        t.Radius = radius;
        t.Sides = sides;
        t.Caps = caps;
        t.Resolution = 24;
        t.Rebuild();
        return t;
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh m)
    {
        for (var i = 0; i < m.Indices.Length; i += 3)
            yield return (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
    }

    [Theory]
    [InlineData(SplineType.Linear)]
    [InlineData(SplineType.CatmullRom)]
    public void Tube_is_round_about_the_path_faces_out_and_has_the_right_surface(SplineType type)
    {
        var path = Make(type, false, new(0, 0, 0), new(0, 0, 4), new(0, 2, 8));
        var tube = Tube(path, radius: 0.2f, sides: 16, caps: false);
        var m = tube.Mesh;
        const int ring = 17;
        // Every ring lies round its own centre on the path, its normals pointing away from it.
        var centres = new Vector3[(m.Vertices.Length - 2 * (ring + 1)) / ring];
        for (var k = 0; k < centres.Length; k++)
        {
            for (var s = 0; s < 16; s++) centres[k] += m.Vertices[k * ring + s] / 16f;
            Assert.True(path.Evaluate(path.Project(centres[k])).DistanceTo(centres[k]) < 0.02f, "a ring is off the path");
            for (var s = 0; s < ring; s++)
            {
                var v = m.Vertices[k * ring + s];
                Assert.Equal(0.2f, Vector3.Distance(v, centres[k]), 3);
                Assert.True(Vector3.Dot(m.Normals[k * ring + s], v - centres[k]) > 0.19f, "a normal points inwards");
            }
        }
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(n, a - centres[m.Indices[i] / ring]) > 0f, "a side faces inwards");
        }
        // 16 flat sides: the surface is a little under 2πr per unit of length.
        var area = Triangles(m).Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f);
        Assert.InRange(area, 0.97f * MathF.Tau * 0.2f * path.Length, MathF.Tau * 0.2f * path.Length);
    }

    [Fact]
    public void Rings_do_not_twist_along_a_straight_rope_and_caps_close_the_ends()
    {
        var path = Make(SplineType.CatmullRom, false, new(0, 1, 0), new(0, 1, 5), new(0, 1, 10));
        var tube = Tube(path, radius: 0.1f, sides: 5);
        var m = tube.Mesh;
        // The same vertex of every ring sits at the same place round the rope.
        var ring = 6;
        var first = m.Vertices[0] - path.Evaluate(0);
        for (var k = ring; k + ring <= m.Vertices.Length - 2 * (ring + 1); k += ring)
        {
            var offset = m.Vertices[k] - path.Evaluate(path.Project(m.Vertices[k]));
            if (offset == Vector3.Zero) break;
            Assert.Equal(0f, Vector3.Distance(first, offset), 3);
        }
        // The caps face out of each end.
        var solid = Triangles(m).Where(t => Vector3.Cross(t.B - t.A, t.C - t.A).LengthSquared() > 1e-10f).ToList();
        var startCap = solid.Where(t => t.A.Z < 1e-3f && t.B.Z < 1e-3f && t.C.Z < 1e-3f).ToList();
        var endCap = solid.Where(t => t.A.Z > 10f - 1e-3f && t.B.Z > 10f - 1e-3f && t.C.Z > 10f - 1e-3f).ToList();
        Assert.Equal(5, startCap.Count);
        Assert.Equal(5, endCap.Count);
        Assert.All(startCap, t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Z < 0f));
        Assert.All(endCap, t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Z > 0f));
    }

    [Fact]
    public void A_moving_rope_is_built_only_when_drawn_or_read_and_reuses_its_arrays()
    {
        var rope = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(1, 0, 3), new(0, 0, 6), new(0, 0, 9));
        var go = new GameObject("rope");
        var renderer = go.AddComponent<MeshRenderer>();
        var tube = go.AddComponent<SplineTube>();
        tube.Spline = rope;
        var scene = RenderScene.Of(World);
        Step();
        scene.PrepareDraw();
        var mesh = renderer.Mesh!;
        Assert.Same(tube.Mesh, mesh);
        var vertices = mesh.Vertices;
        void Sag(float depth)
        {
            rope.SetWorldPoint(1, new Vector3(1f, -depth, 3f));
            Step();
        }

        // Stepped and never drawn, the rope is not built at all.
        var version = mesh.Version;
        for (var i = 1; i <= 30; i++) Sag(0.05f * i);
        Assert.Equal(version, mesh.Version);

        // Drawn every frame, it is built before each draw in the same arrays. The first round warms up every path
        // the moves take; the second is measured.
        long allocated = 0;
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 30; i++)
            {
                Sag(0.05f * i);
                scene.PrepareDraw();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Equal(-1.5f - tube.Radius, mesh.Vertices.Min(v => v.Y), 1);
        version = mesh.Version;
        Step();
        scene.PrepareDraw();
        Assert.Equal(version, mesh.Version);

        // Read without a draw, it is brought up to date first.
        Sag(1f);
        Assert.Equal(-1f - tube.Radius, tube.Mesh.Vertices.Min(v => v.Y), 1);

        // Fewer points (a rope cut at its ends) builds a shorter tube in the same arrays.
        rope.RemovePointAt(3);
        rope.RemovePointAt(0);
        Assert.Same(vertices, tube.Mesh.Vertices);
        Assert.InRange(tube.Mesh.Vertices.Max(v => v.Z), 6f - 0.2f, 6f + 0.2f);
    }
}
