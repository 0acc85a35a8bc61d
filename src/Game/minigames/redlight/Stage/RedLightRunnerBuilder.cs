using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>Builds the runners: a bot or the player on a posed figure, with its number, hit points and tinted suit.</summary>
public static class RedLightRunnerBuilder
{
    /// <summary>A bot whose looks follow the engine's seed and its place among the bots already under <paramref name="parent"/>.</summary>
    public static GameObject BuildBot(Transform? parent)
    {
        var seed = Rand.Derived(parent?.ChildCount ?? 0);
        var root = new GameObject("Bot", parent);
        var bot = root.AddComponent<RedLightBot>();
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
        ScenePart.Place("Marker", root.Transform, MeshBuilder.Ring(0.48f, 0.62f, 28, "PlayerRing"), ArtMaterials.Get(Palette.PlayerRing, emission: 0.5f), new Vector3(0f, 0.03f, 0f), shadows: false);
        return player;
    }

    private static void Dress(RedLightRunner runner, GameObject figure, int seed)
    {
        var dress = ContestantDress.Of(figure, seed);
        runner.animator = dress.Animation;
        runner.renderers.AddRange(dress.Suit);
        runner.hitPoints.AddRange(dress.HitPoints);
        runner.showNumber = dress.ShowNumber;
        var hit = runner.GameObject.AddComponent<HitParticle>();
        hit.BloodParticle = RedLightEffects.HitBlood(runner.Transform);
        runner.hitParticle = hit;
    }
}
