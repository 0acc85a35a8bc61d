using System.Numerics;
using Engine;
using Game.Art;
using static MiniGames.RedLight.Scripts.Stage.RedLightField;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    public const float DollScale = 1.6f;

    /// <summary>The giant doll facing the field, its head on its own pivot, the red zone at its feet and the lamp beside it.</summary>
    private static void BuildDoll(Transform root, RedLightLevelController level, GameObject tree)
    {
        var go = new GameObject("Doll", root);
        go.Transform.Position = new Vector3(0f, 0f, DollZ);
        // The doll's forward faces the field (-Z).
        go.Transform.Rotation = Quaternions.Euler(0f, 180f, 0f);
        var model = new GameObject("Model", go.Transform);
        var m = model.Transform;
        // Large enough to read its turn from the start line.
        m.LocalScale = new Vector3(DollScale);

        BuildWoodenToy(m);
        var head = m.Find("Head")!.GameObject;
        var h = head.Transform;

        var zone = new GameObject("RedZone", go.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 0.02f, 5.5f);
        zone.Transform.LocalScale = new Vector3(HalfWidth * 2f, 1f, 7f);
        MeshRenderer.Add(zone, Primitives.Plane, ArtMaterials.Get(Color.FromHex("#E5242B").WithAlpha(0.28f), transparent: true)).CastShadows = false;

        var doll = go.AddComponent<DollController>();
        doll.head = h;
        doll.doll = model;
        doll.tree = tree;
        doll.redZone = zone;
        level.dollController = doll;
        head.Transform.LocalRotation = Quaternions.Euler(0f, DollController.RedYaw, 0f);

        BuildLamp(root, level, new Vector3(4.6f, 0f, DollZ));
    }

    /// <summary>
    /// The doll: a tall painted wooden toy. A peg body in plum with a gold sash and buttons, a turned wooden collar,
    /// peg arms, a round painted face (big eyes, red cheeks, a small smile) under a tall plum hat with a gold band.
    /// </summary>
    private static void BuildWoodenToy(Transform m)
    {
        var paint = ArtMaterials.Get(Color.FromHex("#6E3A78"));
        var paintDark = ArtMaterials.Get(Color.FromHex("#552C5E"));
        var gold = ArtMaterials.Get(Color.FromHex("#E8B04A"));
        var wood = ArtMaterials.Get(Color.FromHex("#E6C193"));
        var cream = ArtMaterials.Get(Color.FromHex("#F6EEDC"));
        var ink = ArtMaterials.Get(Color.FromHex("#1E1A22"));
        var cheek = ArtMaterials.Get(Color.FromHex("#E86A6A"));

        Part(m, "Base", MeshBuilder.Cylinder(1.35f, 0.5f, 24, "DollBase"), paintDark, new Vector3(0f, 0.25f, 0f));
        Part(m, "Body", MeshBuilder.Frustum(1.25f, 0.95f, 3.6f, 24, "DollBody"), paint, new Vector3(0f, 2.3f, 0f));
        Part(m, "Sash", MeshBuilder.Cylinder(1.04f, 0.32f, 24, "DollSash"), gold, new Vector3(0f, 2.9f, 0f));
        for (var b = 0; b < 3; b++)
            Part(m, "Button", Primitives.Sphere, cream, new Vector3(0f, 1.3f + b * 0.55f, 1.16f - b * 0.045f), new Vector3(0.22f, 0.22f, 0.12f));
        Part(m, "Shoulders", Primitives.Sphere, paint, new Vector3(0f, 4.1f, 0f), new Vector3(2.0f, 0.7f, 1.9f));
        Part(m, "Collar", MeshBuilder.Cylinder(0.85f, 0.28f, 24, "DollCollar"), cream, new Vector3(0f, 4.45f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Part(m, "Arm", Primitives.CapsuleOf(0.26f, 2.3f), paint, new Vector3(side * 1.15f, 3.1f, 0f));
            arm.Transform.LocalRotation = Quaternions.Euler(0f, 0f, side * 6f);
            Part(m, "Hand", Primitives.Sphere, wood, new Vector3(side * 1.27f, 1.85f, 0f), new Vector3(0.46f, 0.46f, 0.46f));
            Part(m, "Cuff", MeshBuilder.Cylinder(0.28f, 0.16f, 16, "DollCuff"), gold, new Vector3(side * 1.25f, 2.12f, 0f));
        }

        var head = new GameObject("Head", m);
        head.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        var h = head.Transform;
        LocalPart(h, "Face", Primitives.Sphere, wood, new Vector3(0f, 0.85f, 0f), new Vector3(1.6f, 1.6f, 1.55f));
        LocalPart(h, "Hat", MeshBuilder.Frustum(0.78f, 0.66f, 1.35f, 24, "DollHat"), paint, new Vector3(0f, 2.15f, -0.02f), Vector3.One);
        LocalPart(h, "Brim", MeshBuilder.Cylinder(0.92f, 0.14f, 24, "DollBrim"), paintDark, new Vector3(0f, 1.5f, -0.02f), Vector3.One);
        LocalPart(h, "Band", MeshBuilder.Cylinder(0.75f, 0.2f, 24, "DollBand"), gold, new Vector3(0f, 1.72f, -0.02f), Vector3.One);
        LocalPart(h, "Knob", Primitives.Sphere, gold, new Vector3(0f, 2.92f, -0.02f), new Vector3(0.34f, 0.34f, 0.34f));
        for (var side = -1; side <= 1; side += 2)
        {
            LocalPart(h, "Eye", Primitives.Sphere, cream, new Vector3(side * 0.3f, 0.98f, 0.66f), new Vector3(0.38f, 0.42f, 0.2f));
            LocalPart(h, "Pupil", Primitives.Sphere, ink, new Vector3(side * 0.3f, 0.95f, 0.76f), new Vector3(0.2f, 0.25f, 0.08f));
            LocalPart(h, "Brow", Primitives.Box, ink, new Vector3(side * 0.3f, 1.25f, 0.7f), new Vector3(0.3f, 0.05f, 0.04f));
            LocalPart(h, "Cheek", Primitives.Sphere, cheek, new Vector3(side * 0.5f, 0.66f, 0.6f), new Vector3(0.26f, 0.26f, 0.08f));
        }
        LocalPart(h, "Mouth", Primitives.Sphere, ink, new Vector3(0f, 0.5f, 0.72f), new Vector3(0.34f, 0.08f, 0.06f));
    }

    private static void BuildLamp(Transform root, RedLightLevelController level, Vector3 at)
    {
        var pole = ArtMaterials.Get(Color.FromHex("#3A3D46"));
        var lamp = new GameObject("Lamp", root);
        lamp.Transform.Position = at;
        Solid("Pole", lamp.Transform, Primitives.CapsuleOf(0.12f, 5f), pole, at + new Vector3(0f, 2.5f, 0f), Vector3.One);
        Solid("Housing", lamp.Transform, Primitives.BevelledBoxOf(new Vector3(0.9f, 1.7f, 0.6f), 0.15f), pole, at + new Vector3(0f, 5.4f, 0f), Vector3.One);
        var red = Solid("Red", lamp.Transform, Primitives.Sphere, new Material(Color.FromHex("#FF2A2A"), "LampRed"), at + new Vector3(0f, 5.8f, -0.28f), new Vector3(0.55f, 0.55f, 0.2f), false);
        var green = Solid("Green", lamp.Transform, Primitives.Sphere, new Material(Color.FromHex("#2EE05A"), "LampGreen"), at + new Vector3(0f, 5.0f, -0.28f), new Vector3(0.55f, 0.55f, 0.2f), false);
        var l = lamp.AddComponent<LightLamp>();
        l.level = level;
        l.red = red.GetComponent<MeshRenderer>();
        l.green = green.GetComponent<MeshRenderer>();
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 local, Vector3? scale = null) =>
        LocalPart(parent, name, mesh, material, local, scale ?? Vector3.One);

    private static GameObject LocalPart(Transform parent, string name, Mesh mesh, Material material, Vector3 local, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        MeshRenderer.Add(go, mesh, material);
        return go;
    }
}
