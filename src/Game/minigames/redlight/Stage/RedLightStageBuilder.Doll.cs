using System.Numerics;
using Engine;
using Game.Art;
using static MiniGames.RedLight.Scripts.Stage.RedLightField;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    /// <summary>The giant doll facing the field, its head on its own pivot, the red zone at its feet and the lamp beside it.</summary>
    private static void BuildDoll(Transform root, RedLightLevelController level, GameObject tree)
    {
        var go = new GameObject("Doll", root);
        go.Transform.Position = new Vector3(0f, 0f, DollZ);
        // The doll's forward faces the field (-Z).
        go.Transform.Rotation = Quaternions.Euler(0f, 180f, 0f);
        var model = new GameObject("Model", go.Transform);
        var m = model.Transform;

        var dress = ArtMaterials.Get(Color.FromHex("#F28C28"));
        var shirt = ArtMaterials.Get(Color.FromHex("#F6D34A"));
        var skin = ArtMaterials.Get(Palette.Skin[0]);
        var hair = ArtMaterials.Get(Color.FromHex("#1C1714"));
        var sock = ArtMaterials.Get(Color.FromHex("#F4F1EA"));
        var shoe = ArtMaterials.Get(Color.FromHex("#2A2A30"));
        var eyeWhite = ArtMaterials.Get(Color.White);
        var ink = ArtMaterials.Get(Color.FromHex("#141414"));
        var cheek = ArtMaterials.Get(Color.FromHex("#F2A0A0"));

        Part(m, "LegL", Primitives.CapsuleOf(0.28f, 2.1f), sock, new Vector3(-0.45f, 1.05f, 0f));
        Part(m, "LegR", Primitives.CapsuleOf(0.28f, 2.1f), sock, new Vector3(0.45f, 1.05f, 0f));
        Part(m, "ShoeL", Primitives.BevelledBoxOf(new Vector3(0.5f, 0.3f, 0.8f), 0.1f), shoe, new Vector3(-0.45f, 0.15f, 0.12f));
        Part(m, "ShoeR", Primitives.BevelledBoxOf(new Vector3(0.5f, 0.3f, 0.8f), 0.1f), shoe, new Vector3(0.45f, 0.15f, 0.12f));
        Part(m, "Dress", MeshBuilder.Frustum(1.55f, 0.75f, 1.9f, 18, "DollDress"), dress, new Vector3(0f, 2.55f, 0f));
        Part(m, "Shirt", Primitives.BevelledBoxOf(new Vector3(1.5f, 1.2f, 0.95f), 0.3f), shirt, new Vector3(0f, 3.95f, 0f));
        Part(m, "StrapL", Primitives.Box, dress, new Vector3(-0.45f, 4.0f, 0.47f), new Vector3(0.22f, 1.2f, 0.04f));
        Part(m, "StrapR", Primitives.Box, dress, new Vector3(0.45f, 4.0f, 0.47f), new Vector3(0.22f, 1.2f, 0.04f));
        for (var side = -1; side <= 1; side += 2)
        {
            Part(m, "Sleeve", Primitives.Sphere, shirt, new Vector3(side * 0.85f, 4.3f, 0f), new Vector3(0.6f, 0.55f, 0.6f));
            var arm = Part(m, "Arm", Primitives.CapsuleOf(0.2f, 1.7f), skin, new Vector3(side * 0.98f, 3.45f, 0.05f));
            arm.Transform.LocalRotation = Quaternions.Euler(0f, 0f, side * 8f);
        }
        Part(m, "Neck", Primitives.CapsuleOf(0.22f, 0.5f), skin, new Vector3(0f, 4.65f, 0f));

        var head = new GameObject("Head", m);
        head.Transform.LocalPosition = new Vector3(0f, 4.85f, 0f);
        var h = head.Transform;
        LocalPart(h, "Face", Primitives.Sphere, skin, new Vector3(0f, 0.65f, 0f), new Vector3(1.45f, 1.4f, 1.35f));
        LocalPart(h, "Hair", Primitives.Sphere, hair, new Vector3(0f, 0.8f, -0.1f), new Vector3(1.55f, 1.45f, 1.4f));
        LocalPart(h, "Fringe", Primitives.BevelledBoxOf(new Vector3(1.2f, 0.35f, 0.5f), 0.15f), hair, new Vector3(0f, 1.2f, 0.45f), Vector3.One);
        for (var side = -1; side <= 1; side += 2)
        {
            LocalPart(h, "Pigtail", Primitives.Sphere, hair, new Vector3(side * 0.85f, 0.55f, -0.15f), new Vector3(0.45f, 0.75f, 0.45f));
            LocalPart(h, "Bow", Primitives.Sphere, dress, new Vector3(side * 0.8f, 0.95f, -0.1f), new Vector3(0.3f, 0.2f, 0.2f));
            LocalPart(h, "Eye", Primitives.Sphere, eyeWhite, new Vector3(side * 0.27f, 0.75f, 0.6f), new Vector3(0.32f, 0.36f, 0.2f));
            LocalPart(h, "Pupil", Primitives.Sphere, ink, new Vector3(side * 0.27f, 0.73f, 0.69f), new Vector3(0.17f, 0.22f, 0.08f));
            LocalPart(h, "Cheek", Primitives.Sphere, cheek, new Vector3(side * 0.45f, 0.5f, 0.55f), new Vector3(0.22f, 0.12f, 0.08f));
        }
        LocalPart(h, "Mouth", Primitives.Sphere, ink, new Vector3(0f, 0.38f, 0.64f), new Vector3(0.22f, 0.06f, 0.05f));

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
