using System.Numerics;

namespace Engine;

/// <summary>A 3×3 matrix for world-space inverse inertia tensors.</summary>
internal struct Mat3
{
    public Vector3 Row0, Row1, Row2;

    public static readonly Mat3 Zero = default;

    public readonly Vector3 Transform(Vector3 v) => new(Vector3.Dot(Row0, v), Vector3.Dot(Row1, v), Vector3.Dot(Row2, v));

    /// <summary>R · diag(d) · Rᵀ for the rotation q.</summary>
    public static Mat3 RotatedDiagonal(Quaternion q, Vector3 d)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics matrices are row-vector: the rows are the rotated basis vectors, so R's columns are them.
        var c0 = new Vector3(m.M11, m.M12, m.M13);
        var c1 = new Vector3(m.M21, m.M22, m.M23);
        var c2 = new Vector3(m.M31, m.M32, m.M33);
        Mat3 r;
        r.Row0 = c0 * (c0.X * d.X) + c1 * (c1.X * d.Y) + c2 * (c2.X * d.Z);
        r.Row1 = c0 * (c0.Y * d.X) + c1 * (c1.Y * d.Y) + c2 * (c2.Y * d.Z);
        r.Row2 = c0 * (c0.Z * d.X) + c1 * (c1.Z * d.Y) + c2 * (c2.Z * d.Z);
        return r;
    }

    /// <summary>Zeroes the rows and columns of locked axes (1 = free, 0 = locked).</summary>
    public readonly Mat3 Masked(Vector3 free)
    {
        Mat3 r;
        r.Row0 = Row0 * free * free.X;
        r.Row1 = Row1 * free * free.Y;
        r.Row2 = Row2 * free * free.Z;
        return r;
    }
}
