using System.Numerics;

namespace Engine;

/// <summary>Triangle geometry in local space. Shared by every renderer that uses it; bump <see cref="Version"/> after edits.</summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[]? _colors;
    private Vector2[]? _uvs;
    private int[] _indices = [];
    private Mesh? _lowDetail;

    public string Name { get; set; }

    /// <summary>Local positions. Setting them counts as a change (<see cref="Version"/>); after editing the array in place call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Vertices { get => _vertices; set => Change(ref _vertices, value); }

    public Vector3[] Normals { get => _normals; set => Change(ref _normals, value); }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get => _colors; set => Change(ref _colors, value); }

    /// <summary>Optional per-vertex texture coordinates, carried to the GPU with each vertex.</summary>
    public Vector2[]? Uvs { get => _uvs; set => Change(ref _uvs, value); }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get => _indices; set => Change(ref _indices, value); }

    /// <summary>
    /// A simpler version drawn instead while the mesh covers fewer than <see cref="LowDetailPixels"/> pixels of
    /// radius on the screen (far figures in a crowd); none to always draw this one. It may have a simpler one in
    /// turn; an empty mesh draws nothing (small parts that vanish in the distance).
    /// </summary>
    public Mesh? LowDetail { get => _lowDetail; set => Change(ref _lowDetail, value); }

    /// <summary>On-screen radius, in pixels, below which <see cref="LowDetail"/> is drawn.</summary>
    public float LowDetailPixels { get; set; } = 22f;

    /// <summary>Grows on every change so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        DrawGuard.CheckWrite("A mesh");
        Version++;
    }

    private void Change<T>(ref T field, T value)
    {
        field = value;
        MarkChanged();
    }

    private int _boundsVersion = -1;
    private Vector3 _boundsCenter;
    private float _boundsRadius;

    /// <summary>Centre and radius of a sphere round every vertex (local space), for culling.</summary>
    public (Vector3 Center, float Radius) BoundingSphere
    {
        get
        {
            if (_boundsVersion == Version && _boundsVersion >= 0) return (_boundsCenter, _boundsRadius);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            _boundsCenter = Vertices.Length == 0 ? Vector3.Zero : (min + max) * 0.5f;
            var r2 = 0f;
            foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, _boundsCenter));
            _boundsRadius = MathF.Sqrt(r2);
            _boundsVersion = Version;
            return (_boundsCenter, _boundsRadius);
        }
    }

    /// <summary>Smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized();
        Normals = normals;
        MarkChanged();
    }
}
