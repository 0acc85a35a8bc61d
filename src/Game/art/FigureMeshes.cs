using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The body-part meshes every figure shares, built once at low polygon counts, each with a coarser version
/// the renderer draws for figures far from the camera.
/// </summary>
public static class FigureMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = new();

    public static Mesh Head => Get("Head", () => MeshBuilder.Sphere(0.17f, 10, 7, "Head"), () => Coarser(MeshBuilder.Sphere(0.17f, 6, 4, "Head far"), MeshBuilder.Sphere(0.17f, 4, 2, "Head farthest")));
    public static Mesh HairCap => Get("HairCap", () => MeshBuilder.Sphere(0.182f, 10, 6, "HairCap"), () => Coarser(MeshBuilder.Sphere(0.182f, 6, 4, "HairCap far"), MeshBuilder.Sphere(0.182f, 4, 2, "HairCap farthest")));
    public static Mesh Bun => Get("Bun", () => MeshBuilder.Sphere(0.075f, 6, 4, "Bun"), () => Vanishing(MeshBuilder.Sphere(0.075f, 4, 3, "Bun far")));
    public static Mesh Torso => Get("Torso", () => MeshBuilder.BevelledBox(new Vector3(0.40f, 0.48f, 0.24f), 0.09f, 1, "Torso"), () => MeshBuilder.Box(new Vector3(0.38f, 0.46f, 0.22f), "Torso far"));
    public static Mesh Pelvis => Get("Pelvis", () => MeshBuilder.BevelledBox(new Vector3(0.36f, 0.17f, 0.22f), 0.06f, 1, "Pelvis"), () => Vanishing(MeshBuilder.Box(new Vector3(0.35f, 0.16f, 0.21f), "Pelvis far")));
    public static Mesh UpperArm => Limb("UpperArm", 0.066f, 0.34f);
    public static Mesh Forearm => Limb("Forearm", 0.058f, 0.30f);
    public static Mesh Thigh => Limb("Thigh", 0.088f, 0.48f);
    public static Mesh Shin => Limb("Shin", 0.076f, 0.44f);
    /// <summary>A mitten: the palm, with <see cref="Thumb"/> beside it.</summary>
    public static Mesh Hand => Get("Hand", () => MeshBuilder.Sphere(0.062f, 7, 5, "Hand"), () => Vanishing(MeshBuilder.Sphere(0.062f, 4, 3, "Hand far")));
    public static Mesh Thumb => Get("Thumb", () => MeshBuilder.Capsule(0.022f, 0.075f, 5, 1, "Thumb"), () => Vanishing(MeshBuilder.Capsule(0.022f, 0.075f, 3, 1, "Thumb far"), 3f), 5f);
    /// <summary>The mouth: a flattened dark sphere the expressions stretch and squash.</summary>
    public static Mesh Mouth => Get("Mouth", () => MeshBuilder.Sphere(0.03f, 8, 4, "Mouth"), () => Vanishing(MeshBuilder.Sphere(0.03f, 4, 2, "Mouth far"), 1.5f), 4f);
    public static Mesh Brow => Get("Brow", () => MeshBuilder.Capsule(0.009f, 0.05f, 4, 1, "Brow"), () => Vanishing(MeshBuilder.Capsule(0.009f, 0.05f, 3, 1, "Brow far"), 2f), 4f);
    public static Mesh Spike => Get("Spike", () => MeshBuilder.Cone(0.05f, 0.12f, 5, "Spike"), () => Vanishing(MeshBuilder.Cone(0.05f, 0.12f, 3, "Spike far")));
    public static Mesh Ponytail => Get("Ponytail", () => MeshBuilder.Capsule(0.05f, 0.22f, 6, 2, "Ponytail"), () => Vanishing(MeshBuilder.Capsule(0.05f, 0.22f, 4, 1, "Ponytail far")));
    public static Mesh Shoe => Get("Shoe", () => MeshBuilder.BevelledBox(new Vector3(0.13f, 0.09f, 0.25f), 0.04f, 1, "Shoe"), () => Vanishing(MeshBuilder.Box(new Vector3(0.13f, 0.09f, 0.25f), "Shoe far")));
    /// <summary>An eye: a few facets once it spans a handful of pixels, nothing at all once it is too small to see.</summary>
    public static Mesh Eye => Get("Eye", () => MeshBuilder.Sphere(0.026f, 6, 4, "Eye"), () => Vanishing(MeshBuilder.Sphere(0.026f, 4, 2, "Eye far"), 1.2f), 4f);
    public static Mesh Visor => Get("Visor", () => MeshBuilder.Sphere(0.176f, 10, 7, "Visor"), () => MeshBuilder.Sphere(0.176f, 6, 4, "Visor far"));
    public static Mesh MaskSymbolCircle => Get("MaskCircle", () => MeshBuilder.Ring(0.045f, 0.07f, 16, "MaskCircle"), null);
    public static Mesh MaskSymbolTriangle => Get("MaskTriangle", () => MeshBuilder.Ring(0.04f, 0.075f, 3, "MaskTriangle"), null);
    public static Mesh MaskSymbolSquare => Get("MaskSquare", () => MeshBuilder.Ring(0.045f, 0.075f, 4, "MaskSquare"), null);

    /// <summary>A far version of a small part that is left out altogether once it spans a couple of pixels.</summary>
    private static Mesh Vanishing(Mesh far, float belowPixels = 2.5f)
    {
        far.LowDetail = new Mesh(far.Name + " gone");
        far.LowDetailPixels = belowPixels;
        return far;
    }

    private static Mesh Limb(string name, float radius, float length) =>
        Get(name, () => MeshBuilder.Capsule(radius, length, 7, 2, name),
            () => Coarser(MeshBuilder.Capsule(radius, length, 4, 1, name + " far"), MeshBuilder.Capsule(radius, length, 3, 1, name + " farthest")));

    /// <summary>A far version with a still coarser one for figures at the back of a crowd.</summary>
    private static Mesh Coarser(Mesh far, Mesh farthest)
    {
        far.LowDetail = farthest;
        far.LowDetailPixels = 6f;
        return far;
    }

    private static Mesh Get(string key, Func<Mesh> make, Func<Mesh>? far, float farBelowPixels = 12f)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            m = make();
            if (far is not null)
            {
                m.LowDetail = far();
                m.LowDetailPixels = farBelowPixels;
            }
            Cache[key] = m;
            return m;
        }
    }
}
