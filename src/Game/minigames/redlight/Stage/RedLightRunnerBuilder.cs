using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>Builds the runners: a bot or the player on a posed figure, with its number, hit points and tinted suit.</summary>
public static class RedLightRunnerBuilder
{
    private static int _built;
    private static readonly HashSet<string> SuitParts = ["Torso", "Pelvis", "UpperArm", "Forearm", "Thigh", "Shin"];

    public static GameObject BuildBot(Transform? parent)
    {
        var root = new GameObject("Bot", parent);
        var bot = root.AddComponent<RedLightBot>();
        var seed = ++_built;
        Dress(bot, FigureBuilder.Contestant(FigureStyle.Contestant(0, seed), root.Transform), seed);
        return root;
    }

    /// <summary>The player's runner; the leaning body is the figure below the root.</summary>
    public static RedLightPlayer BuildPlayer(Transform parent)
    {
        var root = new GameObject("Player", parent);
        var player = root.AddComponent<RedLightPlayer>();
        var figure = FigureBuilder.Contestant(FigureStyle.Player(1), root.Transform);
        player.player = figure.Transform;
        Dress(player, figure, 0);
        var ring = new GameObject("Marker", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        MeshRenderer.Add(ring, MeshBuilder.Ring(0.48f, 0.62f, 28, "PlayerRing"), ArtMaterials.Get(Palette.PlayerRing, emission: 0.5f)).CastShadows = false;
        return player;
    }

    private static void Dress(RedLightRunner runner, GameObject figure, int seed)
    {
        var rig = figure.GetComponent<FigureRig>()!;
        var poser = figure.GetComponent<FigurePoser>()!;
        poser.CycleOffset = seed * 0.618f % 1f;
        poser.Variant = seed % 4;
        runner.animator.Poser = poser;
        runner.animator.DeathVariant = seed % 3;
        foreach (var r in rig.Renderers)
            if (SuitParts.Contains(r.GameObject.Name)) runner.renderers.Add(r);
        runner.hitPoints.Add(Point("HitChest", rig.Spine, new Vector3(0f, 0.32f, 0.12f)));
        runner.hitPoints.Add(Point("HitBelly", rig.Spine, new Vector3(0.06f, 0.12f, 0.12f)));
        runner.hitPoints.Add(Point("HitHead", rig.Head, new Vector3(0f, 0.18f, 0.12f)));
        runner.showNumber = rig.SetNumber;
    }

    private static Transform Point(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }
}
