using System.Numerics;

namespace Engine;

/// <summary>
/// A round tube along a <see cref="Spline"/> (a rope, a cable, a pipe), built into <see cref="SplinePathMesh.Mesh"/>
/// (see there for when it is rebuilt): a ring of <see cref="Sides"/> vertices at every cross-section, with outward
/// normals, and a flat cap at each end. The rings are carried along the path without twisting. The arrays are
/// reused, so a rope that moves every frame allocates nothing.
/// <para>Round the tube u runs 0..1; along it v is the distance from the start divided by the circumference, so a
/// pattern keeps its proportions on a rope of any length.</para>
/// </summary>
public sealed class SplineTube : SplinePathMesh
{
    private float _radius = 0.05f;
    private int _sides = 8;
    private bool _caps = true;
    private double[] _percents = [];
    private int _builtSides = -1;
    private int _builtSections = -1;

    public SplineTube() : base("Spline tube") { }

    /// <summary>Radius in world units.</summary>
    public float Radius { get => _radius; set => Set(ref _radius, MathF.Max(0f, value)); }

    /// <summary>Vertices round each ring (at least 3).</summary>
    public int Sides { get => _sides; set => Set(ref _sides, Math.Max(3, value)); }

    /// <summary>Close both ends with a flat disc.</summary>
    public bool Caps { get => _caps; set => Set(ref _caps, value); }

    protected override void Clear() => Collapse(0, Output.Vertices.Length);

    protected override void Build(Spline spline)
    {
        EnsureCapacity(SplineSections.Capacity(spline, Resolution));
        var count = SplineSections.Fill(spline, ClipFrom, ClipTo, Resolution, _percents);
        var toLocal = Transform.LocalToWorldMatrix == Matrix4x4.Identity ? Matrix4x4.Identity : Transform.WorldToLocalMatrix;
        var vertices = Output.Vertices;
        var normals = Output.Normals;
        var uvs = Output.Uvs!;
        var ring = _sides + 1;
        var circumference = MathF.Max(1e-4f, MathF.Tau * _radius);
        var length = spline.Length;
        var normal = Vector3.Zero;
        var tangent = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = _percents[i];
            var centre = spline.Evaluate(p);
            var t = spline.EvaluateTangent(p);
            normal = i == 0 ? StartNormal(t) : Transport(normal, tangent, t);
            tangent = t;
            var binormal = Vector3.Cross(t, normal);
            var v = (float)(p * length) / circumference;
            for (var s = 0; s < ring; s++)
            {
                var a = MathF.Tau * s / _sides;
                var outward = normal * MathF.Cos(a) + binormal * MathF.Sin(a);
                var k = i * ring + s;
                vertices[k] = Vector3.Transform(centre + outward * _radius, toLocal);
                normals[k] = Vector3.Normalize(Vector3.TransformNormal(outward, toLocal));
                uvs[k] = new Vector2((float)s / _sides, v);
            }
        }
        FoldUnusedRings(count, ring);
        var capStart = _builtSections * ring;
        if (count >= 2 && _caps)
        {
            WriteCap(capStart, 0, -FirstTangent(spline), toLocal);
            WriteCap(capStart + ring + 1, (count - 1) * ring, tangent, toLocal);
        }
        else Collapse(capStart, Output.Vertices.Length, count > 0 ? (count - 1) * ring : -1);
    }

    private Vector3 FirstTangent(Spline spline) => spline.EvaluateTangent(_percents[0]);

    /// <summary>A disc from a copy of one ring and its centre, facing along <paramref name="facing"/>.</summary>
    private void WriteCap(int at, int ringStart, Vector3 facing, Matrix4x4 toLocal)
    {
        var vertices = Output.Vertices;
        var normals = Output.Normals;
        var uvs = Output.Uvs!;
        var ring = _sides + 1;
        var n = Vector3.Normalize(Vector3.TransformNormal(facing, toLocal));
        var centre = Vector3.Zero;
        for (var s = 0; s < _sides; s++) centre += vertices[ringStart + s];
        centre /= _sides;
        vertices[at] = centre;
        normals[at] = n;
        uvs[at] = new Vector2(0.5f, 0.5f);
        for (var s = 0; s < ring; s++)
        {
            vertices[at + 1 + s] = vertices[ringStart + s];
            normals[at + 1 + s] = n;
            uvs[at + 1 + s] = uvs[ringStart + s];
        }
    }

    /// <summary>Any unit vector square to the tangent, to start the rings from.</summary>
    private static Vector3 StartNormal(Vector3 t)
    {
        var helper = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(Vector3.Cross(t, helper), t));
    }

    /// <summary>Carries the previous ring's normal to the new tangent with the smallest turn, so the tube does not twist.</summary>
    private static Vector3 Transport(Vector3 normal, Vector3 from, Vector3 to)
    {
        var n = normal - to * Vector3.Dot(normal, to);
        if (n.LengthSquared() > 1e-10f) return Vector3.Normalize(n);
        return StartNormal(to);
    }

    /// <summary>Puts every unused ring on the last used one, vertex for vertex, so the triangles between them have no area.</summary>
    private void FoldUnusedRings(int count, int ring)
    {
        if (count == 0)
        {
            Collapse(0, _builtSections * ring);
            return;
        }
        var vertices = Output.Vertices;
        var normals = Output.Normals;
        var uvs = Output.Uvs!;
        var last = (count - 1) * ring;
        for (var i = count * ring; i < _builtSections * ring; i++)
        {
            var from = last + i % ring;
            vertices[i] = vertices[from];
            normals[i] = normals[from];
            uvs[i] = uvs[from];
        }
    }

    /// <summary>Folds the vertices from <paramref name="from"/> to <paramref name="to"/> onto one used vertex (the one before them by default), so their triangles have no area.</summary>
    private void Collapse(int from, int to, int onto = int.MinValue)
    {
        var vertices = Output.Vertices;
        var normals = Output.Normals;
        var uvs = Output.Uvs;
        var last = onto == int.MinValue ? from - 1 : onto;
        for (var i = Math.Max(0, from); i < to; i++)
        {
            vertices[i] = last >= 0 ? vertices[last] : Vector3.Zero;
            normals[i] = last >= 0 ? normals[last] : Vector3.UnitY;
            if (uvs is not null) uvs[i] = last >= 0 ? uvs[last] : Vector2.Zero;
        }
    }

    private void EnsureCapacity(int sections)
    {
        if (_builtSides == _sides && _builtSections >= sections) return;
        sections = Math.Max(sections, _builtSides == _sides ? _builtSections : 0);
        _builtSides = _sides;
        _builtSections = sections;
        _percents = new double[sections];
        var ring = _sides + 1;
        var capVertices = 2 * (ring + 1);
        var total = sections * ring + capVertices;
        Output.Vertices = new Vector3[total];
        Output.Normals = new Vector3[total];
        Output.Uvs = new Vector2[total];
        var indices = new int[6 * _sides * (sections - 1) + 6 * _sides];
        var k = 0;
        for (var i = 0; i < sections - 1; i++)
            for (var s = 0; s < _sides; s++)
            {
                int a = i * ring + s, b = a + 1, c = a + ring, d = c + 1;
                // Front faces outward: Cross(b - a, c - a) points away from the axis.
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = d;
                indices[k++] = c;
            }
        // The caps sit after the last possible ring; their vertices are written only when used.
        var start = sections * ring;
        var end = start + ring + 1;
        for (var s = 0; s < _sides; s++)
        {
            indices[k++] = start;
            indices[k++] = start + 2 + s;
            indices[k++] = start + 1 + s;
            indices[k++] = end;
            indices[k++] = end + 1 + s;
            indices[k++] = end + 2 + s;
        }
        Output.Indices = indices;
    }
}
