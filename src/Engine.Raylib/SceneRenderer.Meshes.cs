using System.Numerics;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private static readonly Material DefaultMaterial = new(Color.White, "Default");
    private static int _tooBigWarnings;

    /// <summary>Opaque meshes of renderers <paramref name="from"/> up to <paramref name="to"/> into <paramref name="opaque"/>; transparent ones are put aside for sorting.</summary>
    private void CollectMeshes(RenderScene scene, int from, int to, GeometryBatch opaque)
    {
        var renderers = scene.Renderers;
        for (var i = from; i < to; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.Indices.Length == 0) continue;
            var material = r.SharedMaterial ?? DefaultMaterial;
            var color = material.Color * r.Tint;
            if (color.A <= 0.001f) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var (c, radius) = mesh.BoundingSphere;
            var center = Vector3.Transform(c, m);
            var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
            if (!_view.SphereVisible(center, radius * scale)) continue;
            if (mesh.LowDetail is not null)
            {
                // Each coarser version may have a coarser one still (or an empty mesh: gone when tiny).
                var pixels = _view.ScreenRadius(center, radius * scale);
                while (mesh.LowDetail is { } low && pixels < mesh.LowDetailPixels) mesh = low;
                if (mesh.Indices.Length == 0) continue;
            }
            DrawnRenderers++;
            if (material.Transparent || color.A < 0.999f)
            {
                if (_transparentCount == _sorted.Length)
                {
                    Array.Resize(ref _sorted, _sorted.Length * 2);
                    Array.Resize(ref _sortKeys, _sortKeys.Length * 2);
                }
                _sorted[_transparentCount] = r;
                _sortKeys[_transparentCount] = -Vector3.DistanceSquared(center, _view.Position);
                _transparentCount++;
                continue;
            }
            AppendMesh(opaque, mesh, m, color, material);
        }
    }

    private Mesh DetailFor(MeshRenderer r, Mesh mesh)
    {
        if (mesh.LowDetail is null) return mesh;
        var m = r.Transform.LocalToWorldMatrix;
        var (c, radius) = mesh.BoundingSphere;
        var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
        var pixels = _view.ScreenRadius(Vector3.Transform(c, m), radius * scale);
        while (mesh.LowDetail is { } low && pixels < mesh.LowDetailPixels) mesh = low;
        return mesh;
    }

    private void AddTransparentMeshes()
    {
        if (_transparentCount == 0) return;
        Array.Sort(_sortKeys, _sorted, 0, _transparentCount);
        for (var i = 0; i < _transparentCount; i++)
        {
            var r = _sorted[i];
            var material = r.SharedMaterial ?? DefaultMaterial;
            AppendMesh(_blend, DetailFor(r, r.Mesh!), r.Transform.LocalToWorldMatrix, material.Color * r.Tint, material);
            _sorted[i] = null!;
        }
    }

    /// <summary>Moves the mesh to world space into the batch. Front faces go in counter-clockwise, as GL expects.</summary>
    private static void AppendMesh(GeometryBatch batch, Mesh mesh, in Matrix4x4 m, Color color, Material material)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var sides = material.DoubleSided ? 2 : 1;
        var vc = vertices.Length;
        if (vc == 0) return;
        var chunk = batch.Reserve(vc * sides, indices.Length * sides);
        if (chunk is null)
        {
            if (_tooBigWarnings++ == 0) Debug.LogWarning($"Mesh \"{mesh.Name}\" has too many vertices to draw ({vc})");
            return;
        }
        // Normals go through the inverse transpose so squashed shapes still light correctly; the shader normalises.
        var nm = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var mirrored = m.GetDeterminant() < 0f;
        var packed = GpuVertex.Pack(color);
        var colors = mesh.Colors;
        var emission = material.Emission;
        var rim = material.Rim;
        var hasNormals = normals.Length == vc;

        for (var side = 0; side < sides; side++)
        {
            var baseVertex = chunk.VertexCount;
            fixed (GpuVertex* dst0 = &chunk.Vertices[baseVertex])
            {
                var dst = dst0;
                var flip = side == 1 ? -1f : 1f;
                for (var i = 0; i < vc; i++, dst++)
                {
                    dst->Position = Vector3.Transform(vertices[i], m);
                    dst->Normal = hasNormals ? Vector3.TransformNormal(normals[i], nm) * flip : Vector3.UnitY;
                    dst->Color = colors is null || i >= colors.Length ? packed : GpuVertex.Pack(colors[i] * color);
                    dst->Emission = emission;
                    dst->Rim = rim;
                }
            }
            var ic = chunk.IndexCount;
            var reverse = (side == 1) ^ mirrored;
            fixed (ushort* idx0 = &chunk.Indices[ic])
            {
                var idx = idx0;
                for (var t = 0; t + 2 < indices.Length; t += 3)
                {
                    var a = (ushort)(baseVertex + indices[t]);
                    var b = (ushort)(baseVertex + indices[t + 1]);
                    var c = (ushort)(baseVertex + indices[t + 2]);
                    // Stored clockwise; GL wants counter-clockwise fronts.
                    if (reverse) { *idx++ = a; *idx++ = b; *idx++ = c; }
                    else { *idx++ = a; *idx++ = c; *idx++ = b; }
                }
            }
            chunk.VertexCount += vc;
            chunk.IndexCount += indices.Length / 3 * 3;
        }
    }
}
