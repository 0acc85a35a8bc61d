using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// A showcase of the art kit: two rows of figures in every pose on a red-light field, a guard at each end, and a
/// few UI elements (a title, a panel with portraits, a gauge, a button) over them.
/// </summary>
public static class ArtDemo
{
    private static readonly FigurePose[] Poses =
    [
        FigurePose.Idle, FigurePose.Run, FigurePose.Win, FigurePose.Dance, FigurePose.Jump,
        FigurePose.Pull, FigurePose.Swing, FigurePose.Fall, FigurePose.Die, FigurePose.Seated,
    ];

    /// <summary>Figures in the demo without extras: one per pose and two guards.</summary>
    public static int BaseFigures => Poses.Length + 2;

    /// <summary>The poses the demo shows, in order along the rows.</summary>
    public static IReadOnlyList<FigurePose> ShownPoses => Poses;

    /// <summary>Builds the demo in <paramref name="world"/>; <paramref name="extraFigures"/> adds idle figures behind (for benchmarks).</summary>
    public static GameObject Build(World world, int extraFigures = 0)
    {
        world.MakeCurrent();
        using var scope = world.BeginBuild();
        var root = new GameObject("ArtDemo", world);
        Palette.RedLight.Apply();

        var cam = new GameObject("Main Camera", world, root.Transform);
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0, 5.2f, -9.8f);
        cam.Transform.LookAt(new Vector3(0, -0.7f, 2.2f));

        var sun = new GameObject("Sun", world, root.Transform).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.FromHex("#FFF4E0");
        sun.Intensity = 0.75f;
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(-0.5f, -0.85f, 0.35f));

        Ground(world, root.Transform);

        // A lamp between the guards, its glow pooled on the sand; left out of the crowd benchmark, which measures
        // the figures as a stage without lamps draws them.
        if (extraFigures == 0)
        {
            var lamp = new GameObject("Lamp", world, root.Transform).AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = Palette.Danger;
            lamp.Intensity = 1.6f;
            lamp.Range = 3.5f;
            lamp.Transform.Position = new Vector3(0f, 0.5f, 6.2f);
        }

        var n = 0;
        for (var i = 0; i < Poses.Length; i++)
        {
            var row = i / 5;
            var col = i % 5;
            var style = i == 0 ? FigureStyle.Player(17) : FigureStyle.Contestant(1 + i * 37 % 50, i);
            var fig = FigureBuilder.Contestant(style, root.Transform, $"Figure {Poses[i]}");
            fig.Transform.Position = new Vector3((col - 2) * 1.2f + row * 0.6f, 0, row * 2.2f);
            fig.Transform.LocalRotation = Quaternions.Euler(0, 180f, 0);
            var poser = fig.GetComponent<FigurePoser>()!;
            poser.Pose = Poses[i];
            poser.CycleOffset = i * 0.13f;
            if (i == 0) PlayerRing(fig.Transform);
            n++;
        }
        for (var g = 0; g < 2; g++)
        {
            var guard = FigureBuilder.Guard(g, root.Transform, $"Guard {g}");
            guard.Transform.Position = new Vector3(g == 0 ? -2.6f : 2.6f, 0, 5.6f);
            guard.Transform.LocalRotation = Quaternions.Euler(0, 180f + (g == 0 ? 20f : -20f), 0);
        }
        for (var i = 0; i < extraFigures; i++)
        {
            var fig = FigureBuilder.Contestant(FigureStyle.Contestant(1 + i % 50, 1000 + i), root.Transform, $"Extra {i}");
            var cols = 12;
            fig.Transform.Position = new Vector3((i % cols - (cols - 1) / 2f) * 1.1f, 0, 8.5f + i / cols * 1.4f);
            fig.Transform.LocalRotation = Quaternions.Euler(0, 180f, 0);
            var poser = fig.GetComponent<FigurePoser>()!;
            poser.Pose = i % 3 == 0 ? FigurePose.Run : FigurePose.Idle;
            poser.Variant = i % 4;
            poser.CycleOffset = i * 0.071f;
        }

        DemoMarble.Build(root.Transform, new Vector3(-0.6f, 0f, -0.75f));
        DemoUi.Build(world, root.Transform, n + extraFigures);
        return root;
    }

    private static void Ground(World world, Transform parent)
    {
        var p = Palette.RedLight;
        var field = new GameObject("Field", world, parent);
        field.Transform.LocalPosition = new Vector3(0, 0, 30f);
        field.Transform.LocalScale = new Vector3(14f, 1f, 90f);
        MeshRenderer.Add(field, Primitives.Plane, ArtMaterials.Get(p.Ground));
        for (var i = 0; i < 18; i++)
        {
            var stripe = new GameObject("Stripe", world, parent);
            stripe.Transform.LocalPosition = new Vector3(0, 0.004f, -2f + i * 5f);
            stripe.Transform.LocalScale = new Vector3(14f, 1f, 2.5f);
            MeshRenderer.Add(stripe, Primitives.Plane, ArtMaterials.Get(p.GroundDark));
        }
        var line = new GameObject("StartLine", world, parent);
        line.Transform.LocalPosition = new Vector3(0, 0.008f, -1.3f);
        line.Transform.LocalScale = new Vector3(14f, 1f, 0.18f);
        MeshRenderer.Add(line, Primitives.Plane, ArtMaterials.Get(Palette.TracksuitTrim, emission: 0.3f));
        foreach (var x in new[] { -7.2f, 7.2f })
        {
            var wall = new GameObject("Wall", world, parent);
            wall.Transform.LocalPosition = new Vector3(x, 1.6f, 30f);
            wall.Transform.LocalScale = new Vector3(0.5f, 3.2f, 90f);
            MeshRenderer.Add(wall, Primitives.Box, ArtMaterials.Get(p.Wall));
        }
    }

    /// <summary>A bright ring on the ground around the player's figure.</summary>
    public static void PlayerRing(Transform figure)
    {
        var ring = new GameObject("PlayerRing", figure);
        ring.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        var r = MeshRenderer.Add(ring, RingMesh, ArtMaterials.Get(Palette.PlayerRing, emission: 0.7f));
        r.CastShadows = false;
    }

    private static Mesh? _ring;
    private static Mesh RingMesh => _ring ??= MeshBuilder.Ring(0.42f, 0.52f, 28, "PlayerRing");
}
