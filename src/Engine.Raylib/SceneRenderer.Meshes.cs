using System.Numerics;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private static readonly Material DefaultMaterial = new(Color.White, "Default");
    private static int _tooBigWarnings;

    /// <summary>An opaque mesh to draw this frame, with what it is drawn with.</summary>
    private struct OpaqueItem
    {
        public Mesh Mesh;
        public Matrix4x4 World;
        public Color Color;
        public Material Material;
    }

    private OpaqueItem[] _opaqueItems = new OpaqueItem[512];
    private int _opaqueCount;
    private readonly int[] _sliceStart = new int[OpaqueSlices + 1];
    private Vector3 _eye;

    /// <summary>
    /// Picks what is drawn: visible renderers at the detail their size on screen asks for. Opaque meshes are
    /// listed for the slice builders, transparent ones put aside for sorting.
    /// </summary>
    private void SelectMeshes(RenderScene scene)
    {
        var renderers = scene.Renderers;
        _opaqueCount = 0;
        for (var i = 0; i < renderers.Count; i++)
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
            if (!Fits(mesh, material)) continue;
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
            if (_opaqueCount == _opaqueItems.Length) Array.Resize(ref _opaqueItems, _opaqueItems.Length * 2);
            _opaqueItems[_opaqueCount++] = new OpaqueItem { Mesh = mesh, World = m, Color = color, Material = material };
        }
        PlanSlices();
    }

    /// <summary>Cuts the opaque list into slices of about the same number of vertices.</summary>
    private void PlanSlices()
    {
        long total = 0;
        for (var i = 0; i < _opaqueCount; i++) total += _opaqueItems[i].Mesh.Vertices.Length;
        var slice = 0;
        long sum = 0;
        _sliceStart[0] = 0;
        for (var i = 0; i < _opaqueCount && slice < OpaqueSlices - 1; i++)
        {
            sum += _opaqueItems[i].Mesh.Vertices.Length;
            while (slice < OpaqueSlices - 1 && sum * OpaqueSlices >= total * (slice + 1)) _sliceStart[++slice] = i + 1;
        }
        while (slice < OpaqueSlices) _sliceStart[++slice] = _opaqueCount;
    }

    /// <summary>Builds one slice of the opaque pass; runs on the slice workers.</summary>
    private void BuildSlice(int slice)
    {
        var batch = _opaque[slice];
        batch.Clear();
        for (var i = _sliceStart[slice]; i < _sliceStart[slice + 1]; i++)
        {
            ref readonly var item = ref _opaqueItems[i];
            AppendMesh(batch, item.Mesh, item.World, item.Color, item.Material, _eye);
        }
    }

    /// <summary>False, warned once, for a mesh with more vertices than one draw can hold.</summary>
    private static bool Fits(Mesh mesh, Material material)
    {
        var sides = material.DoubleSided ? 2 : 1;
        if (mesh.Vertices.Length * sides <= GeometryBatch.MaxVertices && mesh.Indices.Length * sides <= GeometryBatch.MaxIndices) return true;
        if (_tooBigWarnings++ == 0) Debug.LogWarning($"Mesh \"{mesh.Name}\" has too many vertices to draw ({mesh.Vertices.Length})");
        return false;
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
            AppendMesh(_blend, DetailFor(r, r.Mesh!), r.Transform.LocalToWorldMatrix, material.Color * r.Tint, material, null);
            _sorted[i] = null!;
        }
    }

    /// <summary>
    /// Moves the mesh to world space into the batch. Front faces go in counter-clockwise, as GL expects. With an
    /// <paramref name="eye"/>, triangles facing away from it are left out here: a CPU rasteriser would set each
    /// of them up on the render thread only to cull it.
    /// </summary>
    private static void AppendMesh(GeometryBatch batch, Mesh mesh, in Matrix4x4 m, Color color, Material material, Vector3? eye)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var sides = material.DoubleSided ? 2 : 1;
        var vc = vertices.Length;
        if (vc == 0) return;
        var chunk = batch.Reserve(vc * sides, indices.Length * sides);
        if (chunk is null) return;
        var cull = eye.HasValue;
        var eyePosition = eye.GetValueOrDefault();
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
            var written = 0;
            fixed (GpuVertex* v = &chunk.Vertices[baseVertex])
            fixed (ushort* idx0 = &chunk.Indices[ic])
            {
                var idx = idx0;
                for (var t = 0; t + 2 < indices.Length; t += 3)
                {
                    // Stored clockwise; GL wants counter-clockwise fronts.
                    int a = indices[t], b, c;
                    if (reverse) { b = indices[t + 1]; c = indices[t + 2]; }
                    else { b = indices[t + 2]; c = indices[t + 1]; }
                    if (cull)
                    {
                        var pa = v[a].Position;
                        if (Vector3.Dot(Vector3.Cross(v[b].Position - pa, v[c].Position - pa), eyePosition - pa) >= 0f) continue;
                    }
                    *idx++ = (ushort)(baseVertex + a);
                    *idx++ = (ushort)(baseVertex + b);
                    *idx++ = (ushort)(baseVertex + c);
                    written += 3;
                }
            }
            chunk.VertexCount += vc;
            chunk.IndexCount += written;
        }
    }
}
