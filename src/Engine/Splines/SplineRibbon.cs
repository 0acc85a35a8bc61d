using System.Numerics;

namespace Engine;

/// <summary>
/// A flat strip along a <see cref="Spline"/> between two percents, built into <see cref="SplinePathMesh.Mesh"/> (see
/// there for when it is rebuilt); the arrays are reused, so moving the clip range allocates nothing.
/// <para>Across the strip u runs 0..1 from its left edge to its right; along it v is the spline percent. The final
/// uv is the base uv rotated by <see cref="UvRotation"/>, scaled by <see cref="UvScale"/> and moved by <see cref="UvOffset"/>.</para>
/// </summary>
public sealed class SplineRibbon : SplinePathMesh
{
    private float _width = 0.1f;
    private float _offset;
    private Vector3 _up = Vector3.UnitY;
    private Vector2 _uvScale = Vector2.One;
    private Vector2 _uvOffset;
    private float _uvRotation;
    private double[] _percents = [];

    public SplineRibbon() : base("Spline ribbon") { }

    /// <summary>Full width in world units.</summary>
    public float Width { get => _width; set => Set(ref _width, value); }

    /// <summary>Raise along <see cref="Up"/>, in world units.</summary>
    public float Offset { get => _offset; set => Set(ref _offset, value); }

    /// <summary>World direction the strip faces; its front is seen from this side.</summary>
    public Vector3 Up { get => _up; set => Set(ref _up, value.Normalized() == Vector3.Zero ? Vector3.UnitY : value.Normalized()); }

    public Vector2 UvScale { get => _uvScale; set => Set(ref _uvScale, value); }
    public Vector2 UvOffset { get => _uvOffset; set => Set(ref _uvOffset, value); }
    /// <summary>Degrees, counter-clockwise in uv space.</summary>
    public float UvRotation { get => _uvRotation; set => Set(ref _uvRotation, value); }

    protected override void Clear() => Collapse(0);

    protected override void Build(Spline spline)
    {
        var capacity = SplineSections.Capacity(spline, Resolution);
        EnsureCapacity(capacity);
        var count = SplineSections.Fill(spline, ClipFrom, ClipTo, Resolution, _percents);
        var toLocal = Transform.WorldToLocalMatrix;
        var localUp = Vector3.TransformNormal(_up, toLocal).Normalized();
        var vertices = Output.Vertices;
        var normals = Output.Normals;
        var uvs = Output.Uvs!;
        var half = _width * 0.5f;
        var side = Vector3.Zero;
        var rad = _uvRotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (var i = 0; i < count; i++)
        {
            var p = _percents[i];
            var centre = spline.Evaluate(p) + _up * _offset;
            var s = Vector3.Cross(_up, spline.EvaluateTangent(p));
            // Keep the last good side where the path runs along the up direction.
            if (s.LengthSquared() > 1e-10f) side = Vector3.Normalize(s);
            else if (side == Vector3.Zero) side = Vector3.Cross(_up, MathF.Abs(_up.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX).Normalized();
            vertices[2 * i] = Vector3.Transform(centre - side * half, toLocal);
            vertices[2 * i + 1] = Vector3.Transform(centre + side * half, toLocal);
            normals[2 * i] = normals[2 * i + 1] = localUp;
            uvs[2 * i] = Uv(0f, (float)p, cos, sin);
            uvs[2 * i + 1] = Uv(1f, (float)p, cos, sin);
        }
        Collapse(count);
    }

    private Vector2 Uv(float u, float v, float cos, float sin) =>
        new Vector2(u * cos - v * sin, u * sin + v * cos) * _uvScale + _uvOffset;

    /// <summary>Folds the unused sections onto the last used one, so their triangles have no area.</summary>
    private void Collapse(int used)
    {
        var vertices = Output.Vertices;
        var normals = Output.Normals;
        var uvs = Output.Uvs;
        var last = used > 0 ? 2 * used - 1 : -1;
        var normal = last >= 0 ? normals[last] : Vector3.UnitY;
        for (var i = 2 * used; i < vertices.Length; i++)
        {
            vertices[i] = last >= 0 ? vertices[last] : Vector3.Zero;
            normals[i] = normal;
            if (uvs is not null) uvs[i] = last >= 0 ? uvs[last] : Vector2.Zero;
        }
    }

    private void EnsureCapacity(int sections)
    {
        if (_percents.Length >= sections) return;
        _percents = new double[sections];
        Output.Vertices = new Vector3[2 * sections];
        Output.Normals = new Vector3[2 * sections];
        Output.Uvs = new Vector2[2 * sections];
        var indices = new int[6 * (sections - 1)];
        for (var i = 0; i < sections - 1; i++)
        {
            int l0 = 2 * i, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            // Clockwise seen from the up side: Cross(b - a, c - a) points up.
            indices[6 * i] = l0;
            indices[6 * i + 1] = l1;
            indices[6 * i + 2] = r0;
            indices[6 * i + 3] = r0;
            indices[6 * i + 4] = l1;
            indices[6 * i + 5] = r1;
        }
        Output.Indices = indices;
    }
}
