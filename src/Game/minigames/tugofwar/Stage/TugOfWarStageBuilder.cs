using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.MiniGames;

namespace MiniGame.TugOfWar.Stage;

/// <summary>
/// Builds the tug of war stage: two raised platforms across the gap with its edge trigger, a team of pullers on
/// each holding its half of the rope, the flag on the rope, the blade above the gap and the five cameras, all wired
/// to the match at the root.
/// </summary>
public static partial class TugOfWarStageBuilder
{
    public static GameObject Build(Transform? parent)
    {
        TugOfWarSounds.Prepare();
        var root = new GameObject("TugOfWar", parent);
        var game = root.AddComponent<TugOfWarMiniGame>();
        game.settings = TugOfWarSettings.LoadOrDefault();
        game.miniGameType = MiniGameType.Regular;
        root.AddComponent<InputManager>();
        root.AddComponent<TugOfWarAutoPlayable>();

        var palette = Palette.TugOfWar;
        game.renderSettings = StageRenderSettings.From(palette);

        BuildScenery(root.Transform, palette);
        BuildEdge(root.Transform);
        game.Team1 = BuildTeam(root.Transform, game.settings, 1);
        game.Team2 = BuildTeam(root.Transform, game.settings, 2);
        game.FlagTransform = BuildFlag(root.Transform, palette);
        BuildBlade(root.Transform);
        BuildCameras(root.Transform, game);
        var feedback = root.AddComponent<TugOfWarFeedback>();
        feedback.game = game;
        feedback.source = root.AddComponent<AudioSource>();
        return root;
    }

    /// <summary>The trigger across the gap on the edge layer: a puller that reaches it falls.</summary>
    private static void BuildEdge(Transform root)
    {
        var edge = new GameObject("Edge", root) { Layer = Character.EdgeLayer };
        var box = edge.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, (TugOfWarField.PitFloor + 4f) * 0.5f, 0f);
        box.Size = new Vector3(TugOfWarField.PlatformWidth, -TugOfWarField.PitFloor + 4f, TugOfWarField.GapHalf * 2f);
    }
}
