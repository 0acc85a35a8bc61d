using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>The body-part meshes every figure shares, built once at low polygon counts.</summary>
public static class FigureMeshes
{
    private static Mesh? _head, _hairCap, _bun, _torso, _pelvis, _upperArm, _forearm, _hand, _thigh, _shin, _shoe, _visor;

    public static Mesh Head => _head ??= MeshBuilder.Sphere(0.17f, 12, 8, "Head");
    public static Mesh HairCap => _hairCap ??= MeshBuilder.Sphere(0.182f, 12, 8, "HairCap");
    public static Mesh Bun => _bun ??= MeshBuilder.Sphere(0.075f, 8, 5, "Bun");
    public static Mesh Torso => _torso ??= MeshBuilder.BevelledBox(new Vector3(0.40f, 0.48f, 0.24f), 0.09f, 2, "Torso");
    public static Mesh Pelvis => _pelvis ??= MeshBuilder.BevelledBox(new Vector3(0.36f, 0.17f, 0.22f), 0.06f, 1, "Pelvis");
    public static Mesh UpperArm => _upperArm ??= MeshBuilder.Capsule(0.066f, 0.34f, 8, 3, "UpperArm");
    public static Mesh Forearm => _forearm ??= MeshBuilder.Capsule(0.058f, 0.30f, 8, 3, "Forearm");
    public static Mesh Hand => _hand ??= MeshBuilder.Sphere(0.066f, 8, 5, "Hand");
    public static Mesh Thigh => _thigh ??= MeshBuilder.Capsule(0.088f, 0.48f, 8, 3, "Thigh");
    public static Mesh Shin => _shin ??= MeshBuilder.Capsule(0.076f, 0.44f, 8, 3, "Shin");
    public static Mesh Shoe => _shoe ??= MeshBuilder.BevelledBox(new Vector3(0.13f, 0.09f, 0.25f), 0.04f, 1, "Shoe");
    public static Mesh MaskSymbolCircle => MeshCache("Circle", () => MeshBuilder.Ring(0.045f, 0.07f, 16, "MaskCircle"));
    public static Mesh MaskSymbolTriangle => MeshCache("Triangle", () => MeshBuilder.Ring(0.04f, 0.075f, 3, "MaskTriangle"));
    public static Mesh MaskSymbolSquare => MeshCache("Square", () => MeshBuilder.Ring(0.045f, 0.075f, 4, "MaskSquare"));
    public static Mesh Visor => _visor ??= MeshBuilder.Sphere(0.176f, 12, 8, "Visor");

    private static readonly Dictionary<string, Mesh> Cache = new();

    private static Mesh MeshCache(string key, Func<Mesh> make)
    {
        if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
        return m;
    }
}
