/*
 * Builds the doll, the red zone in front of it and the signal lamp, and wires them to the level.
 * BuildDoll makes a root turned toward the field, hangs a scaled model under it and lets
 * BuildWoodenToy fill that model with parts. It then finds the head by name and gives it, the
 * model, the tree and the zone to a DollController. BuildLamp works apart from the doll, under the
 * stage root, and ties its two lenses to the level through a LightLamp. The tree is passed in, so
 * the scenery has to be built first.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static MiniGames.RedLight.Scripts.Stage.RedLightField;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    /// <summary>
    /// Applied to the model only, so sizes in BuildWoodenToy are before scaling: the head pivot at
    /// 4.6 ends up 7.36 above the ground. The red zone hangs beside the model and keeps its own
    /// size.
    /// </summary>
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
        // Works only after BuildWoodenToy, and only while that method names the pivot "Head"; with
        // another name Find has nothing to return and this line fails.
        var head = m.Find("Head")!.GameObject;
        var h = head.Transform;

        // The root is turned by 180 degrees, so local +Z points down the field and 5.5 puts the
        // zone's centre at DollZ - 5.5. The height of 0.02 keeps it clear of the ground stripes.
        var zone = ScenePart.Place("RedZone", go.Transform, Primitives.Plane, ArtMaterials.Get(Color.FromHex("#E5242B").WithAlpha(0.28f), transparent: true),
            new Vector3(0f, 0.02f, 5.5f), localScale: new Vector3(HalfWidth * 2f, 1f, 7f), shadows: false).GameObject;

        var doll = go.AddComponent<DollController>();
        doll.head = h;
        doll.doll = model;
        doll.tree = tree;
        doll.redZone = zone;
        level.dollController = doll;
        // The head starts at the controller's red yaw. It is a local rotation, so it adds to the
        // half turn of the root.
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

        ScenePart.Place("Base", m, MeshBuilder.Cylinder(1.35f, 0.5f, 24, "DollBase"), paintDark, new Vector3(0f, 0.25f, 0f));
        // At 3.6 high and centred on 2.3, the body runs from 0.5, the top of the base, to 4.1, the
        // centre of the shoulders.
        ScenePart.Place("Body", m, MeshBuilder.Frustum(1.25f, 0.95f, 3.6f, 24, "DollBody"), paint, new Vector3(0f, 2.3f, 0f));
        ScenePart.Place("Sash", m, MeshBuilder.Cylinder(1.04f, 0.32f, 24, "DollSash"), gold, new Vector3(0f, 2.9f, 0f));
        // The buttons sit at heights 1.3, 1.85 and 2.4. The body narrows by 0.3 over 3.6, about
        // 0.045 for each 0.55 step, so each button moves back by that much to stay on the surface.
        for (var b = 0; b < 3; b++)
            ScenePart.Place("Button", m, Primitives.Sphere, cream, new Vector3(0f, 1.3f + b * 0.55f, 1.16f - b * 0.045f), localScale: new Vector3(0.22f, 0.22f, 0.12f));
        ScenePart.Place("Shoulders", m, Primitives.Sphere, paint, new Vector3(0f, 4.1f, 0f), localScale: new Vector3(2.0f, 0.7f, 1.9f));
        ScenePart.Place("Collar", m, MeshBuilder.Cylinder(0.85f, 0.28f, 24, "DollCollar"), cream, new Vector3(0f, 4.45f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            // The 6 degree tilt swings the lower end outward by about 0.12, from 1.15 to 1.27,
            // which is where the hand is placed. Change the angle or length and the hand and cuff
            // must move too.
            ScenePart.Place("Arm", m, Primitives.CapsuleOf(0.26f, 2.3f), paint, new Vector3(side * 1.15f, 3.1f, 0f), Quaternions.Euler(0f, 0f, side * 6f));
            ScenePart.Place("Hand", m, Primitives.Sphere, wood, new Vector3(side * 1.27f, 1.85f, 0f), localScale: new Vector3(0.46f, 0.46f, 0.46f));
            ScenePart.Place("Cuff", m, MeshBuilder.Cylinder(0.28f, 0.16f, 16, "DollCuff"), gold, new Vector3(side * 1.25f, 2.12f, 0f));
        }

        // The pivot sits at the top of the collar. Everything on the face and hat is its child, so
        // turning this one object turns them together while the body stays still.
        var head = new GameObject("Head", m);
        head.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        var h = head.Transform;
        ScenePart.Place("Face", h, Primitives.Sphere, wood, new Vector3(0f, 0.85f, 0f), localScale: new Vector3(1.6f, 1.6f, 1.55f));
        ScenePart.Place("Hat", h, MeshBuilder.Frustum(0.78f, 0.66f, 1.35f, 24, "DollHat"), paint, new Vector3(0f, 2.15f, -0.02f));
        ScenePart.Place("Brim", h, MeshBuilder.Cylinder(0.92f, 0.14f, 24, "DollBrim"), paintDark, new Vector3(0f, 1.5f, -0.02f));
        ScenePart.Place("Band", h, MeshBuilder.Cylinder(0.75f, 0.2f, 24, "DollBand"), gold, new Vector3(0f, 1.72f, -0.02f));
        ScenePart.Place("Knob", h, Primitives.Sphere, gold, new Vector3(0f, 2.92f, -0.02f), localScale: new Vector3(0.34f, 0.34f, 0.34f));
        for (var side = -1; side <= 1; side += 2)
        {
            // Features lie on local +Z, the front of the head. The pupil's centre is further
            // forward than the eye's, 0.76 against 0.66, so it shows in front of the white.
            ScenePart.Place("Eye", h, Primitives.Sphere, cream, new Vector3(side * 0.3f, 0.98f, 0.66f), localScale: new Vector3(0.38f, 0.42f, 0.2f));
            ScenePart.Place("Pupil", h, Primitives.Sphere, ink, new Vector3(side * 0.3f, 0.95f, 0.76f), localScale: new Vector3(0.2f, 0.25f, 0.08f));
            ScenePart.Place("Brow", h, Primitives.Box, ink, new Vector3(side * 0.3f, 1.25f, 0.7f), localScale: new Vector3(0.3f, 0.05f, 0.04f));
            ScenePart.Place("Cheek", h, Primitives.Sphere, cheek, new Vector3(side * 0.5f, 0.66f, 0.6f), localScale: new Vector3(0.26f, 0.26f, 0.08f));
        }
        ScenePart.Place("Mouth", h, Primitives.Sphere, ink, new Vector3(0f, 0.5f, 0.72f), localScale: new Vector3(0.34f, 0.08f, 0.06f));
    }

    /// <summary>
    /// Stands under the stage root without the doll's half turn, so the side facing the field is -Z
    /// here and the lenses have a negative z.
    /// </summary>
    private static void BuildLamp(Transform root, RedLightLevelController level, Vector3 at)
    {
        var pole = ArtMaterials.Get(Color.FromHex("#3A3D46"));
        var lamp = new GameObject("Lamp", root);
        lamp.Transform.Position = at;
        ScenePart.Place("Pole", lamp.Transform, Primitives.CapsuleOf(0.12f, 5f), pole, new Vector3(0f, 2.5f, 0f));
        ScenePart.Place("Housing", lamp.Transform, Primitives.BevelledBoxOf(new Vector3(0.9f, 1.7f, 0.6f), 0.15f), pole, new Vector3(0f, 5.4f, 0f));
        // Each lens gets a material of its own rather than one from ArtMaterials, so changing it
        // affects no other part built here.
        var red = ScenePart.Place("Red", lamp.Transform, Primitives.Sphere, new Material(Color.FromHex("#FF2A2A"), "LampRed"), new Vector3(0f, 5.8f, -0.28f), localScale: new Vector3(0.55f, 0.55f, 0.2f), shadows: false);
        var green = ScenePart.Place("Green", lamp.Transform, Primitives.Sphere, new Material(Color.FromHex("#2EE05A"), "LampGreen"), new Vector3(0f, 5.0f, -0.28f), localScale: new Vector3(0.55f, 0.55f, 0.2f), shadows: false);
        var l = lamp.AddComponent<LightLamp>();
        l.level = level;
        l.red = red;
        l.green = green;
    }
}
