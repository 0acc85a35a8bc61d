using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.MiniGames;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>
/// Builds the cookie stage: a hall of desks in rows, a contestant at each with a tin, the player at the middle of the
/// front row, the level manager with the four shapes' settings, and the five cameras.
/// </summary>
public static partial class CookieStageBuilder
{
    public const int Columns = 11, Rows = 10;
    public const float SeatSpacingX = 1.35f, SeatSpacingZ = 1.6f;
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.6f));

    public static GameObject Build(Transform? parent)
    {
        CookieFeedback.Prepare();
        var root = new GameObject("Cookie", parent);
        var stage = root.AddComponent<CutTheCookieMinigame>();
        stage.miniGameType = MiniGameType.Regular;
        root.AddComponent<CookieAutoPlayable>();
        var palette = Palette.Cookie;
        stage.renderSettings = StageRenderSettings.From(palette);
        // The sun comes from behind the hall's cameras, so the freed shape shows its face lit when it turns to them.
        if (stage.renderSettings.customSunSource.sunSourceLight is { } sun)
            stage.renderSettings.customSunSource.sunSourceLight = sun with { direction = SunDirection };
        BuildHall(root.Transform, palette);

        var player = CookieSeatBuilder.BuildPlayer(root.Transform, Math.Max(1, GeneralSaveData.PlayerIndex), out var closedTin);
        var seats = new GameObject("BotPositions", root.Transform);
        var bots = stage.botPositions = seats.AddComponent<BotPositions>();
        bots.cutTheCookieBotTemplate = CookieTemplates.Seat;
        bots.player = player;
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                var x = (col - Columns / 2) * SeatSpacingX;
                if (row == 0 && x == 0f) continue;
                var marker = new GameObject("Seat", seats.Transform);
                // Rows further back sit a little off the grid, as people do.
                marker.Transform.LocalPosition = new Vector3(x + 0.08f * MathF.Sin(row * 2.3f + col), 0f, -row * SeatSpacingZ);
            }

        var manager = stage.cookieLevelManager = root.AddComponent<CookieLevelManager>();
        manager.cookieLevelsSettings = LevelSettings.LoadAll();
        foreach (var s in manager.cookieLevelsSettings) s.cookieLevelUISprite = CookieIcons.Get(s.cookieType);
        var tinSpot = new GameObject("PlayerTin", root.Transform);
        tinSpot.Transform.LocalPosition = CookieSeatBuilder.TinSpot;
        manager.cookieLevelParentReference = tinSpot.Transform;
        manager.playerModel = player.GameObject;
        manager.placeholder = closedTin;
        manager.Prebuild();
        stage.cookieGameplayController = root.AddComponent<CookieGameplayController>();
        BuildCameras(root.Transform, stage, tinSpot.Transform.Position);
        var feedback = root.AddComponent<CookieFeedback>();
        feedback.stage = stage;
        feedback.source = root.AddComponent<AudioSource>();
        feedback.tickClip = CookieFeedback.Tick;
        feedback.brain = stage.cameraManager!.Brain ?? stage.miniGameCamera!.GetComponent<CameraBrain>();
        return root;
    }

    private static void BuildHall(Transform root, StagePalette palette)
    {
        var floor = new GameObject("Floor", root);
        floor.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        // Fine cells: fog is worked out from the distance at the corners of each cell.
        MeshRenderer.Add(floor, MeshBuilder.Plane(70f, 70f, 35, "HallFloor"), ArtMaterials.Get(palette.Ground)).CastShadows = false;
        var collider = floor.AddComponent<BoxCollider>();
        collider.Size = new Vector3(70f, 0.2f, 70f);
        collider.Center = new Vector3(0f, -0.1f, 0f);
        // A band of lighter boards under each row of desks.
        for (var row = 0; row < Rows; row++)
        {
            var band = new GameObject("Aisle", root);
            band.Transform.LocalPosition = new Vector3(0f, 0.002f, -row * SeatSpacingZ + 0.25f);
            MeshRenderer.Add(band, MeshBuilder.Plane(Columns * SeatSpacingX + 1.2f, 1.05f, 8, "RowBand"), ArtMaterials.Get(palette.GroundDark)).CastShadows = false;
        }
        // The desk under the player's tin catches loose pieces.
        var desk = new GameObject("PlayerDeskTop", root);
        desk.Transform.LocalPosition = new Vector3(0f, CookieSeatBuilder.DeskTop - 0.02f, CookieSeatBuilder.DeskDepth);
        desk.AddComponent<BoxCollider>().Size = new Vector3(0.72f, 0.04f, 0.5f);
    }
}
