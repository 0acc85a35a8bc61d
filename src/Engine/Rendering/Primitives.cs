using System.Numerics;

namespace Engine;

/// <summary>
/// Shared primitive meshes, built once on first use. Unit sizes: box, sphere and bevelled box fit a 1 m cube;
/// capsule and cylinder are 1 m wide and 2 m tall along Y; plane is 1 m square facing up; disc has radius 0.5.
/// Scale them with the transform, or ask for a shaped capsule or bevelled box so the rounding keeps its shape.
/// </summary>
public static class Primitives
{
    private static readonly Dictionary<(int, int, int, int), Mesh> Shaped = new();
    private static Mesh? _box, _bevelledBox, _sphere, _capsule, _cylinder, _plane, _disc, _quad, _cone;

    public static Mesh Box => _box ??= MeshBuilder.Box(Vector3.One, "Box");
    public static Mesh BevelledBox => _bevelledBox ??= MeshBuilder.BevelledBox(Vector3.One, 0.12f, 2, "BevelledBox");
    public static Mesh Sphere => _sphere ??= MeshBuilder.Sphere(0.5f, 14, 9, "Sphere");
    public static Mesh Capsule => _capsule ??= MeshBuilder.Capsule(0.5f, 2f, 12, 4, "Capsule");
    public static Mesh Cylinder => _cylinder ??= MeshBuilder.Cylinder(0.5f, 2f, 16, "Cylinder");
    public static Mesh Cone => _cone ??= MeshBuilder.Cone(0.5f, 1f, 16, "Cone");
    public static Mesh Plane => _plane ??= MeshBuilder.Plane(1f, 1f, 1, "Plane");
    public static Mesh Disc => _disc ??= MeshBuilder.Disc(0.5f, 24, "Disc");
    public static Mesh Quad => _quad ??= MeshBuilder.Quad("Quad");

    /// <summary>A shared capsule of this radius and total height (rounded to millimetres).</summary>
    public static Mesh CapsuleOf(float radius, float height)
    {
        var key = (1, Mm(radius), Mm(height), 0);
        lock (Shaped)
        {
            if (!Shaped.TryGetValue(key, out var mesh))
                Shaped[key] = mesh = MeshBuilder.Capsule(radius, height, 12, 4, $"Capsule {radius:0.###}x{height:0.###}");
            return mesh;
        }
    }

    /// <summary>A shared box of this size with edges rounded by <paramref name="radius"/> (rounded to millimetres).</summary>
    public static Mesh BevelledBoxOf(Vector3 size, float radius)
    {
        var key = (Mm(size.X), Mm(size.Y), Mm(size.Z), Mm(radius) + 1_000_000);
        lock (Shaped)
        {
            if (!Shaped.TryGetValue(key, out var mesh))
                Shaped[key] = mesh = MeshBuilder.BevelledBox(size, radius, 2, $"BevelledBox {size}");
            return mesh;
        }
    }

    private static int Mm(float v) => (int)MathF.Round(v * 1000f);
}
