using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.MiniGames;
using static MiniGames.GlassHoppingMiniGame.Stage.GlassBridgeLayout;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>
/// Builds the glass bridge stage: the start platform with its waiting spots, the bridge of pane pairs over a deep
/// drop, the finish platform, the player, the bot line and the four cameras, wired to the mini-game at the root.
/// </summary>
public static partial class GlassBridgeStageBuilder
{
    public static GameObject Build(Transform? parent)
    {
        GlassBridgeSounds.Prepare();
        LayerMask.SetLayerName(GlassLayer, GlassLayerName);
        var settings = GlassBridgeSettings.LoadOrDefault();
        var root = new GameObject("GlassBridge", parent);
        var game = root.AddComponent<GlassHoppingMiniGame>();
        game.miniGameType = MiniGameType.Regular;
        game.maxTime = settings.maxTime;
        game.aiMovementCooldown = settings.aiMovementCooldown;
        game.glassLayer = 1 << GlassLayer;
        game.botTemplate = GlassBridgeTemplates.Bot;
        root.AddComponent<GlassBridgeAutoPlayable>();

        var palette = Night;
        game.renderSettings = StageRenderSettings.From(palette);
        game.renderSettings.customLightningColor.intensityMultiplier = 0.75f;
        var sun = game.renderSettings.customSunSource;
        if (sun.sunSourceLight is { } light) sun.sunSourceLight = light with { intensity = 0.85f };

        var bridge = new GameObject("GlassPath", root.Transform);
        bridge.Transform.Position = new Vector3(0f, 0f, FirstPairZ);
        var path = game.path = bridge.AddComponent<GlassPath>();
        path.glassDuoTemplate = GlassBridgeTemplates.Duo;
        path.rowCount = Math.Max(1, settings.rowCount);
        path.oneRowLength = settings.oneRowLength;
        path.flashColor = settings.flashColor;

        var finishZ = FirstPairZ + path.oneRowLength * path.rowCount;
        BuildScenery(root.Transform, palette, path, finishZ);
        game.finish = new GameObject("Finish", root.Transform).Transform;
        game.waitingSpotParent = BuildSpots(root.Transform);

        game.player = GlassJumperBuilder.BuildPlayer(root.Transform);
        game.aiManager = new GameObject("AIManager", root.Transform).AddComponent<AIManager>();
        game.miniGameCamera = BuildCameras(root.Transform, game, finishZ);

        var feedback = root.AddComponent<GlassBridgeFeedback>();
        feedback.game = game;
        feedback.source = root.AddComponent<AudioSource>();
        feedback.tickClip = GlassBridgeSounds.Tick;
        feedback.brain = game.miniGameCamera.GetComponent<CameraBrain>();
        return root;
    }

    /// <summary>Colour of the depths and the fog.</summary>
    public static readonly Color Abyss = Color.FromHex("#0A1226");

    /// <summary>The stage's palette at night: the drop below fades into near black, so the panes read against it.</summary>
    public static readonly StagePalette Night = Palette.GlassBridge with
    {
        SkyTop = Color.FromHex("#060B1A"),
        SkyHorizon = Color.FromHex("#142244"),
        Fog = Abyss,
        FogStart = 20f,
        FogEnd = 110f,
    };

    /// <summary>The waiting grid: spot 0 at the front middle for the player, then row after row behind it.</summary>
    private static Transform BuildSpots(Transform root)
    {
        var holder = new GameObject("WaitingSpots", root).Transform;
        for (var k = 0; k < SpotCount; k++)
        {
            var row = k / SpotColumns;
            var column = k % SpotColumns;
            // Fill each row from the middle outward.
            var offset = (column + 1) / 2 * (column % 2 == 0 ? 1 : -1);
            var spot = new GameObject("Spot" + k, holder);
            spot.AddComponent<WaitingSpot>();
            spot.Transform.Position = new Vector3(offset * SpotGap + (row % 2) * 0.3f, DeckY, -0.9f - row * SpotGap);
        }
        return holder;
    }
}
