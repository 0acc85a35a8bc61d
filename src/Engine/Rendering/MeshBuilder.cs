using System.Numerics;

namespace Engine;

/// <summary>
/// Collects vertices and triangles and makes a <see cref="Mesh"/>. Triangles are stored clockwise seen from
/// their front (Cross(b - a, c - a) points out); <see cref="AddTriangle"/> turns any triangle to face the side
/// its vertex normals point to, so generated surfaces never come out inside out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(Color.White);
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        var i = AddVertex(position, normal);
        _colors[i] = color;
        _hasColors = true;
        return i;
    }

    /// <summary>Adds a triangle facing where its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the quad a-b-c-d (in order around its edge).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies another mesh in, moved by <paramref name="transform"/> and tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var start = _positions.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix).Normalized() : Vector3.UnitY;
            var c = mesh.Colors is { } colors && i < colors.Length ? colors[i] * tint : tint;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, c);
        }
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            AddTriangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _hasColors ? _colors.ToArray() : null,
            Indices = _indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A box of the given size centred on the origin, flat faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var center = n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.AddVertex(center - du - dv, n);
            var i1 = b.AddVertex(center + du - dv, n);
            var i2 = b.AddVertex(center + du + dv, n);
            var i3 = b.AddVertex(center - du + dv, n);
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A box of the given size with its edges and corners rounded by <paramref name="radius"/>, smooth normals.
    /// <paramref name="bandSegments"/> steps go round each rounded edge.
    /// </summary>
    public static Mesh BevelledBox(Vector3 size, float radius, int bandSegments = 2, string name = "BevelledBox")
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        var b = new MeshBuilder();
        var inner = h - new Vector3(radius);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var steps = new List<float>();
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var hu = MathF.Abs(Vector3.Dot(h, u));
            var hv = MathF.Abs(Vector3.Dot(h, v));
            var hn = MathF.Abs(Vector3.Dot(h, n));
            var su = BandSteps(hu, radius, bandSegments);
            var sv = BandSteps(hv, radius, bandSegments);
            var start = b.VertexCount;
            foreach (var fv in sv)
            {
                foreach (var fu in su)
                {
                    var p = n * hn + u * fu + v * fv;
                    var clamped = Vector3.Clamp(p, -inner, inner);
                    var dir = (p - clamped).Normalized();
                    if (dir == Vector3.Zero) dir = n;
                    b.AddVertex(clamped + dir * radius, dir);
                }
            }
            var cols = su.Length;
            for (var j = 0; j + 1 < sv.Length; j++)
                for (var i = 0; i + 1 < cols; i++)
                {
                    var a = start + j * cols + i;
                    b.AddQuad(a, a + 1, a + 1 + cols, a + cols);
                }
        }
        return b.ToMesh(name);
    }

    private static float[] BandSteps(float half, float radius, int segments)
    {
        var list = new List<float>();
        for (var s = 0; s <= segments; s++) list.Add(-half + radius * s / segments);
        for (var s = segments; s >= 0; s--) list.Add(half - radius * s / segments);
        return list.ToArray();
    }

    /// <summary>A sphere of radius <paramref name="radius"/>, <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, string name = "Sphere")
    {
        var b = new MeshBuilder();
        AddLathe(b, rings, segments, i =>
        {
            var a = MathF.PI * i / rings;
            return (radius * MathF.Sin(a), -radius * MathF.Cos(a), new Vector2(MathF.Sin(a), -MathF.Cos(a)));
        });
        return b.ToMesh(name);
    }

    /// <summary>A capsule along Y: total height <paramref name="height"/> (at least the diameter), rounded ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 4, string name = "Capsule")
    {
        var b = new MeshBuilder();
        var half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            profile.Add((radius * MathF.Sin(a), -half - radius * MathF.Cos(a), new Vector2(MathF.Sin(a), -MathF.Cos(a))));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings;
            profile.Add((radius * MathF.Sin(a), half - radius * MathF.Cos(a), new Vector2(MathF.Sin(a), -MathF.Cos(a))));
        }
        AddLathe(b, profile.Count - 1, segments, i => profile[i]);
        return b.ToMesh(name);
    }

    /// <summary>A cylinder along Y centred on the origin, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder")
        => Frustum(radius, radius, height, segments, name);

    /// <summary>A cone along Y: base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "Cone")
        => Frustum(radius, 0.001f, height, segments, name);

    /// <summary>A cut cone along Y with radii at the bottom and the top, flat caps.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Frustum")
    {
        var b = new MeshBuilder();
        var hh = height * 0.5f;
        var slope = (bottomRadius - topRadius) / height;
        var sideStart = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.AddVertex(dir * bottomRadius - new Vector3(0, hh, 0), n);
            b.AddVertex(dir * topRadius + new Vector3(0, hh, 0), n);
        }
        for (var s = 0; s < segments; s++)
        {
            var i = sideStart + s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }
        AddCap(b, bottomRadius, -hh, -Vector3.UnitY, segments);
        if (topRadius > 0.01f) AddCap(b, topRadius, hh, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    /// <summary>A flat disc of radius <paramref name="radius"/> in the XZ plane facing up.</summary>
    public static Mesh Disc(float radius, int segments = 24, string name = "Disc")
    {
        var b = new MeshBuilder();
        AddCap(b, radius, 0f, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    /// <summary>A ring (annulus) in the XZ plane facing up.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 32, string name = "Ring")
    {
        var b = new MeshBuilder();
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.AddVertex(dir * innerRadius, Vector3.UnitY);
            b.AddVertex(dir * outerRadius, Vector3.UnitY);
        }
        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }
        return b.ToMesh(name);
    }

    /// <summary>A plane of the given size in the XZ plane facing up, split into <paramref name="cells"/> squares a side.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1, string name = "Plane")
    {
        var b = new MeshBuilder();
        cells = Math.Max(1, cells);
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
                b.AddVertex(new Vector3(width * (i / (float)cells - 0.5f), 0, depth * (j / (float)cells - 0.5f)), Vector3.UnitY);
        var row = cells + 1;
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                var a = j * row + i;
                b.AddQuad(a, a + 1, a + 1 + row, a + row);
            }
        return b.ToMesh(name);
    }

    /// <summary>A unit square in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(string name = "Quad")
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.AddQuad(b.AddVertex(new(-0.5f, -0.5f, 0), n), b.AddVertex(new(0.5f, -0.5f, 0), n),
            b.AddVertex(new(0.5f, 0.5f, 0), n), b.AddVertex(new(-0.5f, 0.5f, 0), n));
        return b.ToMesh(name);
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var center = b.AddVertex(new Vector3(0, y, 0), normal);
        var first = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            b.AddVertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal);
        }
        for (var s = 0; s < segments; s++)
            b.AddTriangle(center, first + s, first + (s + 1) % segments);
    }

    /// <summary>Sweeps a profile (radius, height, 2D normal) round the Y axis.</summary>
    private static void AddLathe(MeshBuilder b, int steps, int segments, Func<int, (float R, float Y, Vector2 N)> profile)
    {
        var start = b.VertexCount;
        for (var i = 0; i <= steps; i++)
        {
            var (r, y, n2) = profile(i);
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var n = Vector3.Normalize(dir * n2.X + new Vector3(0, n2.Y, 0));
                b.AddVertex(dir * r + new Vector3(0, y, 0), n);
            }
        }
        var cols = segments + 1;
        for (var i = 0; i < steps; i++)
            for (var s = 0; s < segments; s++)
            {
                var a = start + i * cols + s;
                var c = a + cols;
                var pa = b._positions;
                // Skip the zero-area triangles at the poles.
                if ((pa[a] - pa[a + 1]).LengthSquared() > 1e-12f) b.AddTriangle(a, a + 1, c + 1);
                if ((pa[c] - pa[c + 1]).LengthSquared() > 1e-12f) b.AddTriangle(a, c + 1, c);
            }
    }
}
