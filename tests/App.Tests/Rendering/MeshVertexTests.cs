/*
 * Follows a mesh through SceneRenderer.AppendMesh into the vertices of a GeometryBatch, and
 * compares the batch's attribute offsets with the real memory layout of GpuVertex. Each mesh test
 * appends one triangle to a fresh batch, then calls Reserve(0, 0), which asks for no room and so
 * returns the chunk just written to. The vertices read from it show what became of the texture
 * coordinates, emission, rim, pattern and position.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;

namespace App.Tests.Rendering;

public class MeshVertexTests
{
    [Fact]
    public void Vertex_layout_matches_the_struct_the_gpu_is_given()
    {
        Assert.Equal(GpuVertex.Stride, Marshal.SizeOf<GpuVertex>());
        var offsets = new[] { nameof(GpuVertex.Position), nameof(GpuVertex.Normal), nameof(GpuVertex.Color), nameof(GpuVertex.Emission), nameof(GpuVertex.Uv), nameof(GpuVertex.Pattern) }
            .Select(f => (int)Marshal.OffsetOf<GpuVertex>(f)).ToArray();
        // The comparison is by position in the list, so the names above must stand in the order of
        // the layout's attributes. Rim is left out of them because it has no attribute of its own.
        Assert.Equal(offsets, GeometryBatch.Layout.Select(a => a.Offset));
        // Emission and rim are read as one pair, right after the colour.
        Assert.Equal((int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Rim)), GeometryBatch.Layout[3].Offset + 4);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 6)]
    public void Texture_coordinates_emission_and_rim_reach_every_vertex_on_both_sides(bool doubleSided, int vertices)
    {
        var mesh = new Mesh("tri")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(0, 0), new(1, 0), new(0.25f, 0.75f)],
            Indices = [0, 1, 2],
        };
        using var batch = new GeometryBatch();
        SceneRenderer.AppendMesh(batch, mesh, Matrix4x4.CreateTranslation(2, 0, 0), Color.White, new MaterialFlags(false, doubleSided, 0.5f, 0.25f), null);

        var chunk = batch.Reserve(0, 0)!;
        Assert.Equal(vertices, chunk.VertexCount);
        for (var i = 0; i < vertices; i++)
        {
            var v = chunk.Vertices[i];
            // A double-sided triangle gives six vertices, the second three repeating the corners
            // in the same order: vertex 4 is held against corner 1.
            Assert.Equal(mesh.Uvs[i % 3], v.Uv);
            Assert.Equal((0.5f, 0.25f), (v.Emission, v.Rim));
            Assert.Equal(mesh.Vertices[i % 3] + new Vector3(2, 0, 0), v.Position);
        }
    }

    [Theory]
    [InlineData(SurfacePattern.Honeycomb, true)]
    [InlineData(SurfacePattern.Dashes, false)]
    [InlineData(SurfacePattern.None, true)]
    public void A_pattern_reaches_the_vertices_with_its_scale_and_falls_back_to_plain_without_texture_coordinates(SurfacePattern pattern, bool uvs)
    {
        var mesh = new Mesh("tri")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            Uvs = uvs ? [new(0, 0), new(1, 0), new(0.5f, 2f)] : null,
            Indices = [0, 1, 2],
        };
        using var batch = new GeometryBatch();
        SceneRenderer.AppendMesh(batch, mesh, Matrix4x4.Identity, Color.White, new MaterialFlags(false, false, 0f, 0f, pattern, 4f), null);
        var v = batch.Reserve(0, 0)!.Vertices;
        // The enum value travels as a float in the vertex. Without texture coordinates it must be
        // 0, whatever pattern the material asks for.
        Assert.Equal(uvs ? (float)pattern : 0f, v[2].Pattern);
        // The scale only applies to a pattern; plain meshes keep their coordinates.
        Assert.Equal(!uvs ? Vector2.Zero : pattern == SurfacePattern.None ? new Vector2(0.5f, 2f) : new Vector2(2f, 8f), v[2].Uv);
    }

    [Fact]
    public void Mesh_without_matching_texture_coordinates_gets_zero()
    {
        // One texture coordinate for three vertices: a list of the wrong length is dropped as a
        // whole, so even the first vertex gets zero and not (1, 1).
        var mesh = new Mesh("tri") { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], Uvs = [new(1, 1)], Indices = [0, 1, 2] };
        using var batch = new GeometryBatch();
        SceneRenderer.AppendMesh(batch, mesh, Matrix4x4.Identity, Color.White, default, null);
        var chunk = batch.Reserve(0, 0)!;
        Assert.All(chunk.Vertices.Take(3), v => Assert.Equal(Vector2.Zero, v.Uv));
    }
}
