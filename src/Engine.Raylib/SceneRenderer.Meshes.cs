using System.Numerics;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private static readonly Material DefaultMaterial = new(Color.White, "Default");
    private static int _tooBigWarnings;

    /// <summary>
    /// What the slice workers read of one visible renderer this frame, copied on the render thread before the slices
    /// start: where it is, its mesh and bounds in the world, its colour and its material's flags. The workers touch
    /// no renderer, transform or material, so nothing they read is worked out or changed under them.
    /// </summary>
    private struct Placement
    {
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius;
        public Mesh? Mesh;
        public Color Color;
        public MaterialFlags Flags;
    }

    /// <summary>A transparent or patterned mesh to draw once every slice is done, at the detail and place its slice chose.</summary>
    private struct AsideMesh
    {
        public Mesh Mesh;
        public Matrix4x4 World;
        public Color Color;
        public MaterialFlags Flags;
    }

    /// <summary>What one slice put aside: its transparent meshes, with their sort keys, and its patterned ones.</summary>
    private sealed class SliceOutput
    {
        public AsideMesh[] Transparent = new AsideMesh[64];
        public float[] Keys = new float[64];
        public int TransparentCount;
        public AsideMesh[] Patterned = new AsideMesh[16];
        public int PatternedCount;
        public int Drawn;
    }

    private Placement[] _placements = new Placement[512];
    private float[] _nearness = new float[512];
    private int[] _order = new int[512];
    private int _placed;
    private readonly SliceOutput[] _sliceOutputs = new SliceOutput[OpaqueSlices];
    private Vector3 _eye;

    /// <summary>
    /// Copies what the workers need of every renderer in view, on the render thread (transforms and meshes work out
    /// their matrices and bounds lazily and are not safe to ask from several threads at once), nearest first: a
    /// CPU rasteriser skips shading what is already hidden, so the floor drawn after the figures on it costs
    /// little where they cover it.
    /// </summary>
    private void PlaceRenderers(RenderList<MeshRenderer> renderers)
    {
        // Twice what is there, so that objects coming on during play (pooled effects, a level shown) find room.
        if (_placements.Length < renderers.Count)
        {
            var size = Math.Max(renderers.Count * 2, _placements.Length * 2);
            Array.Resize(ref _placements, size);
            Array.Resize(ref _nearness, size);
            Array.Resize(ref _order, size);
        }
        var n = 0;
        int vertices = 0, indices = 0, plain = 0, patterned = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.Indices.Length == 0) continue;
            var material = r.SharedMaterial ?? DefaultMaterial;
            var color = material.Color * r.Tint;
            if (color.A <= 0.001f) continue;
            // Every batch the scene can fill, in view or not, so that turning the camera needs no new chunk.
            if (!material.Transparent)
            {
                if (material.Pattern == SurfacePattern.None) plain++;
                else patterned++;
            }
            var m = r.Transform.LocalToWorldMatrix;
            var (localCenter, localRadius) = mesh.BoundingSphere;
            var center = Vector3.Transform(localCenter, m);
            var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
            var radius = localRadius * scale;
            if (!_view.SphereVisible(center, radius)) continue;
            if (mesh.LowDetail is not null)
            {
                // The detail its size on screen asks for, chosen here so that the chunks made below fit what is drawn.
                var pixels = _view.ScreenRadius(center, radius);
                while (mesh.LowDetail is { } low && pixels < mesh.LowDetailPixels) mesh = low;
                if (mesh.Indices.Length == 0) continue;
            }
            ref var p = ref _placements[n];
            p.World = m;
            p.Mesh = mesh;
            p.Center = center;
            p.Radius = radius;
            p.Color = color;
            p.Flags = new MaterialFlags(material.Transparent, material.DoubleSided, material.Emission, material.Rim, material.Pattern, material.PatternScale);
            _nearness[n] = Vector3.DistanceSquared(center, _eye);
            _order[n] = n;
            n++;
            var sides = material.DoubleSided ? 2 : 1;
            vertices += mesh.Vertices.Length * sides;
            indices += mesh.Indices.Length * sides;
        }
        _placed = n;
        Array.Sort(_nearness, _order, 0, n);
        // Every chunk the frame can fill is made here, on the render thread, not on a worker: what the meshes in
        // view hold, and one chunk more for each batch the scene's meshes can leave part full.
        var batches = Math.Min(OpaqueSlices, plain) + (patterned > 0 ? 1 : 0) + 2;
        var full = Math.Max(vertices / GeometryBatch.MaxVertices, indices / GeometryBatch.MaxIndices);
        _chunkPool.EnsureMade(full + batches + 1);
    }

    private int SliceStart(int slice) => (int)((long)_placed * slice / OpaqueSlices);

    /// <summary>Lets go of the meshes the placements hold once the frame is drawn.</summary>
    private void ReleasePlacements()
    {
        for (var i = 0; i < _placed; i++) _placements[i].Mesh = null;
        _placed = 0;
    }

    /// <summary>
    /// Builds one slice of the opaque pass from its share of the renderers in view; runs on the slice workers.
    /// Renderers are drawn at the detail their size on screen asks for; patterned ones are put aside for their own
    /// batch (the shader that draws patterns costs more per pixel), transparent ones for sorting.
    /// </summary>
    private void BuildSlice(int slice)
    {
        var batch = _opaque[slice];
        var output = _sliceOutputs[slice];
        batch.Clear();
        output.TransparentCount = 0;
        output.PatternedCount = 0;
        output.Drawn = 0;
        for (int k = SliceStart(slice), to = SliceStart(slice + 1); k < to; k++)
        {
            ref readonly var placement = ref _placements[_order[k]];
            var mesh = placement.Mesh!;
            var color = placement.Color;
            var flags = placement.Flags;
            if (mesh.LowDetail is not null)
            {
                // Each coarser version may have a coarser one still (or an empty mesh: gone when tiny).
                var pixels = _view.ScreenRadius(placement.Center, placement.Radius);
                while (mesh.LowDetail is { } low && pixels < mesh.LowDetailPixels) mesh = low;
                if (mesh.Indices.Length == 0) continue;
            }
            if (!Fits(mesh, flags.DoubleSided)) continue;
            output.Drawn++;
            if (flags.Transparent || color.A < 0.999f)
            {
                if (output.TransparentCount == output.Transparent.Length)
                {
                    Array.Resize(ref output.Transparent, output.Transparent.Length * 2);
                    Array.Resize(ref output.Keys, output.Keys.Length * 2);
                }
                output.Transparent[output.TransparentCount] = new AsideMesh { Mesh = mesh, World = placement.World, Color = color, Flags = flags };
                output.Keys[output.TransparentCount] = -Vector3.DistanceSquared(placement.Center, _eye);
                output.TransparentCount++;
                continue;
            }
            if (flags.Pattern != SurfacePattern.None)
            {
                if (output.PatternedCount == output.Patterned.Length) Array.Resize(ref output.Patterned, output.Patterned.Length * 2);
                output.Patterned[output.PatternedCount++] = new AsideMesh { Mesh = mesh, World = placement.World, Color = color, Flags = flags };
                continue;
            }
            AppendMesh(batch, mesh, placement.World, color, flags, _eye);
        }
    }

    /// <summary>The transparent meshes every slice put aside, in one list for sorting; the patterned ones into their batch.</summary>
    private void GatherSliceOutputs()
    {
        _patterned.Clear();
        foreach (var output in _sliceOutputs)
        {
            DrawnRenderers += output.Drawn;
            for (var i = 0; i < output.PatternedCount; i++)
            {
                ref var item = ref output.Patterned[i];
                AppendMesh(_patterned, item.Mesh, item.World, item.Color, item.Flags, _eye);
                item = default;
            }
            var n = output.TransparentCount;
            while (_transparentCount + n > _sorted.Length)
            {
                Array.Resize(ref _sorted, _sorted.Length * 2);
                Array.Resize(ref _sortKeys, _sortKeys.Length * 2);
            }
            Array.Copy(output.Transparent, 0, _sorted, _transparentCount, n);
            Array.Copy(output.Keys, 0, _sortKeys, _transparentCount, n);
            Array.Clear(output.Transparent, 0, n);
            _transparentCount += n;
        }
    }

    /// <summary>False, warned once, for a mesh with more vertices than one draw can hold.</summary>
    private static bool Fits(Mesh mesh, bool doubleSided)
    {
        var sides = doubleSided ? 2 : 1;
        if (mesh.Vertices.Length * sides <= GeometryBatch.MaxVertices && mesh.Indices.Length * sides <= GeometryBatch.MaxIndices) return true;
        if (Interlocked.Increment(ref _tooBigWarnings) == 1) Debug.LogWarning($"Mesh \"{mesh.Name}\" has too many vertices to draw ({mesh.Vertices.Length})");
        return false;
    }

    private void AddTransparentMeshes()
    {
        if (_transparentCount == 0) return;
        Array.Sort(_sortKeys, _sorted, 0, _transparentCount);
        // Farthest first.
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _sorted[i];
            _blendPatterned |= item.Flags.Pattern != SurfacePattern.None;
            AppendMesh(_blend, item.Mesh, item.World, item.Color, item.Flags, null);
            item = default;
        }
    }

    /// <summary>
    /// Moves the mesh to world space into the batch. Front faces go in counter-clockwise, as GL expects. With an
    /// <paramref name="eye"/>, triangles facing away from it are left out here: a CPU rasteriser would set each
    /// of them up on the render thread only to cull it.
    /// </summary>
    internal static void AppendMesh(GeometryBatch batch, Mesh mesh, in Matrix4x4 m, Color color, MaterialFlags flags, Vector3? eye)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var uvs = mesh.Uvs;
        var sides = flags.DoubleSided ? 2 : 1;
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
        var emission = flags.Emission;
        var rim = flags.Rim;
        var hasNormals = normals.Length == vc;
        var hasUvs = uvs is not null && uvs.Length == vc;
        // Without texture coordinates a pattern has nothing to follow: the plain colour.
        var pattern = hasUvs ? (float)flags.Pattern : 0f;
        var uvScale = flags.Pattern == SurfacePattern.None ? 1f : flags.PatternScale;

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
                    dst->Uv = hasUvs ? uvs![i] * uvScale : default;
                    dst->Pattern = pattern;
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
