/*
 * Describes a sphere, box or capsule in world space together with its axis-aligned bounds.
 * Colliders build one through the factory methods, which compute Min and Max once; changing a
 * field afterwards does not update them.
 */
using System.Numerics;

namespace Engine;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>A collider's shape in world space, computed from its transform.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Tells which size fields are filled; the factories leave the others at zero.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>Box half size along its own axes.</summary>
    public Vector3 HalfExtents;
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;
    /// <summary>Capsule segment ends.</summary>
    public Vector3 P0, P1;
    public Vector3 Min, Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        // Identity is set explicitly because a default Quaternion is all zeros, which is no
        // rotation.
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of the matrix are the box's axes in world space. Absolute values keep opposite
        // signs from cancelling: half extents (1, 2, 3) turned 90 degrees about Z give (2, 1, 3).
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents, Min = center - e, Max = center + e };
    }

    /// <summary>
    /// The bounds come from the world-space segment ends and the radius alone; center and rotation
    /// are only stored.
    /// </summary>
    public static WorldShape Capsule(Vector3 center, Quaternion rotation, Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            Rotation = rotation,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public readonly Bounds Bounds
    {
        get
        {
            var b = new Bounds();
            b.SetMinMax(Min, Max);
            return b;
        }
    }
}
