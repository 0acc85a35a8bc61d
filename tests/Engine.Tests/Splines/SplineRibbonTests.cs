/*
 * Checks the ribbon mesh built along a spline: its area, facing, corners and clip range, and when
 * it is rebuilt. Three tests get a ribbon from a helper that sets the spline and size and rebuilds
 * at once, so they start from finished geometry. The last test attaches the ribbon to a renderer
 * and leaves the build to the render scene. The mesh's version number is the evidence that a
 * rebuild did or did not happen.
 */
using System.Numerics;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.SplineKit;

namespace Engine.Tests.Splines;

public class SplineRibbonTests : EngineFixture
{
    private static SplineRibbon Ribbon(Spline spline, float width = 1f)
    {
        var r = new GameObject("ribbon").AddComponent<SplineRibbon>();
        r.Spline = spline;
        r.Width = width;
        r.Resolution = 20;
        r.Rebuild();
        return r;
    }

    /// <summary>
    /// Adds half the cross product's length for each index triple. The length drops the sign, so
    /// winding does not matter here, and a collapsed triangle adds nothing.
    /// </summary>
    private static float Area(Mesh m)
    {
        var area = 0f;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        return area;
    }

    [Fact]
    public void Strip_covers_the_clip_range_at_full_width_and_faces_up()
    {
        var line = Make(SplineType.Linear, false, new(0, 0, 0), new(0, 0, 10));
        var r = Ribbon(line, width: 0.5f);
        var m = r.Mesh;
        // 0.5 wide by 10 long gives 5. Facing is tested apart from area, with zero allowed so that
        // collapsed triangles pass.
        Assert.Equal(5f, Area(m), 3);
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Vector3.UnitY) >= 0, "a triangle faces down");
        }
        Assert.All(m.Vertices, v => Assert.Equal(0.25f, MathF.Abs(v.X), 4));
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));

        r.SetClip(0.2, 0.5);
        r.Rebuild();
        // The clip keeps 0.2 to 0.5 of a 10 long path, so 3 x 0.5 = 1.5.
        Assert.Equal(1.5f, Area(m), 3);
        Assert.All(m.Vertices, v => Assert.InRange(v.Z, 2f - 1e-4f, 5f + 1e-4f));
        // V holds the percent along the whole spline, so it starts at 0.2 and not at 0 when
        // clipped.
        Assert.Equal(0.2f, m.Uvs!.Min(uv => uv.Y), 4);

        r.SetClip(0.4, 0.4);
        r.Rebuild();
        Assert.Equal(0f, Area(m), 5);
    }

    [Fact]
    public void Corners_of_a_linear_path_are_kept()
    {
        var square = Make(SplineType.Linear, true, new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2));
        var r = Ribbon(square, width: 0.2f);
        r.Resolution = 3; // far fewer even steps than corners
        r.Rebuild();
        var v = r.Mesh.Vertices;
        // Vertices come in pairs across the strip, so the mean of each pair is a point on the
        // centre line.
        var midpoints = Enumerable.Range(0, v.Length / 2).Select(i => (v[2 * i] + v[2 * i + 1]) / 2).ToList();
        foreach (var corner in new Vector3[] { new(2, 0, 0), new(2, 0, 2), new(0, 0, 2) })
            Assert.Contains(midpoints, p => Vector3.Distance(p, corner) < 1e-3f);
    }

    [Fact]
    public void Moving_the_clip_reuses_the_arrays_and_allocates_nothing()
    {
        var curve = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(3, 0, 2), new(5, 0, -1), new(9, 0, 0));
        var r = Ribbon(curve);
        var vertices = r.Mesh.Vertices;
        var version = r.Mesh.Version;
        r.SetClip(0, 0.01);
        r.Rebuild(); // warm up
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 50; i++)
        {
            r.SetClip(0, i / 50.0);
            r.Rebuild();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(vertices, r.Mesh.Vertices);
        // The version was read before the warm-up, so the 50 measured rebuilds must raise it by at
        // least 50.
        Assert.True(r.Mesh.Version >= version + 50);
    }

    [Fact]
    public void Is_built_before_a_draw_when_the_spline_changed_and_feeds_its_renderer()
    {
        var rope = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(0, 0, 5), new(0, 0, 10));
        var go = new GameObject("rope");
        var renderer = go.AddComponent<MeshRenderer>();
        var r = go.AddComponent<SplineRibbon>();
        r.Spline = rope;
        var scene = RenderScene.Of(World);
        Step();
        scene.PrepareDraw();
        var mesh = renderer.Mesh!;
        Assert.Equal(10f, mesh.Vertices.Max(v => v.Z), 3);

        rope.SetWorldPoint(2, new Vector3(0, 0, 20));
        // Read after the point has moved, so the next check shows that neither the move nor the
        // step rebuilds the mesh, only the draw.
        var version = mesh.Version;
        Step();
        Assert.Equal(version, mesh.Version);
        scene.PrepareDraw();
        Assert.True(mesh.Version > version);
        Assert.Equal(20f, mesh.Vertices.Max(v => v.Z), 3);

        // Switched off, it is left alone by the draw until it is read.
        r.Enabled = false;
        rope.SetWorldPoint(2, new Vector3(0, 0, 15));
        version = mesh.Version;
        scene.PrepareDraw();
        Assert.Equal(version, mesh.Version);
        // Reading through the component triggers the build; the held mesh reference above does
        // not.
        Assert.Equal(15f, r.Mesh.Vertices.Max(v => v.Z), 3);
    }
}
