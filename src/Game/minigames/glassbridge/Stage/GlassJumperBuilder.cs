/*
 * Creates a root object carrying the controller component, builds the dress under it, then has one
 * shared step hand the dress's parts to that controller, so bots and the player are wired alike.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>Builds the jumpers: a posed contestant figure under a root that moves, the figure lifted along each hop.</summary>
public static class GlassJumperBuilder
{
    /// <summary>
    /// Static, so numbering runs on across stages; it is raised before use, giving the first bot
    /// seed 1 while the player's dress takes 0.
    /// </summary>
    private static int _built;

    public static GameObject BuildBot(Transform? parent)
    {
        var root = new GameObject("Bot", parent);
        var bot = root.AddComponent<AI>();
        var seed = ++_built;
        var dress = ContestantDress.Build(FigureStyle.Contestant(0, seed), root.Transform, seed);
        dress.Animation.SetBool(FigureAnimation.IsBot, true);
        Dress(bot, dress);
        return root;
    }

    public static PlayerController BuildPlayer(Transform parent)
    {
        var root = new GameObject("Player", parent);
        var player = root.AddComponent<PlayerController>();
        var dress = ContestantDress.Build(FigureStyle.Player(1), root.Transform, 0);
        Dress(player, dress);
        // Parented to the figure, not the root, so the ring moves with the body when that is
        // lifted.
        var ring = new GameObject("Marker", dress.Figure.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        MeshRenderer.Add(ring, MeshBuilder.Ring(0.42f, 0.56f, 28, "PlayerRing"), ArtMaterials.Get(Palette.PlayerRing, emission: 0.6f)).CastShadows = false;
        return player;
    }

    /// <summary>
    /// Takes the base type Character, so it serves both AI and PlayerController.
    /// </summary>
    private static void Dress(Character jumper, ContestantDress dress)
    {
        jumper.animator = dress.Animation;
        jumper.body = dress.Figure.Transform;
        jumper.showNumber = dress.ShowNumber;
    }
}
