/*
 * Puts the whole stage together under one root and returns that root. Build creates the level
 * controller first, because the later steps store their results on it. The order matters after
 * that too: the scenery yields the tree the doll needs, and the cameras must exist before the
 * feedback can take their brain. Sounds and guard shots are prepared before any object is made.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Art;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>
/// Builds the red light stage: the field and its walls, the doll by the tree, the guards on the finish line, the
/// player, the bot spawner and the cameras, all wired to the level controller at the root.
/// </summary>
public static partial class RedLightStageBuilder
{
    /// <summary>
    /// These three materials are static, so every stage built shares them and a change to one shows
    /// in all.
    /// </summary>
    public static readonly Material CaughtMaterial = new(Color.FromHex("#E5242B"), "Caught") { Emission = 0.25f };
    public static readonly Material SafeMaterial = new(Color.FromHex("#34D05A"), "Safe") { Emission = 0.25f };
    public static readonly Material DefaultMaterial = new(Color.White, "Authored");

    public static GameObject Build(Transform? parent)
    {
        RedLightSounds.Prepare();
        GuardShot.Prepare();
        var root = new GameObject("RedLight", parent);
        var level = root.AddComponent<RedLightLevelController>();
        level.levelSettings = RedLightSettings.LoadOrDefault();
        level.miniGameType = MiniGameType.Regular;
        level.defaultMaterial = DefaultMaterial;
        level.redMaterial = CaughtMaterial;
        level.greenMaterial = SafeMaterial;
        level.bloodSmash = RedLightTemplates.BloodSmash;
        level.bloodGround = RedLightTemplates.BloodGround;
        root.AddComponent<RedLightAutoPlayable>();
        // An existing supplier is kept, so building again doesn't replace it. The saved index is
        // read at each call, and zero or less becomes 1.
        RedLightPlayer.PlayerNumber ??= () => Math.Max(1, GeneralSaveData.PlayerIndex);

        var palette = Palette.RedLight;
        level.renderSettings = StageRenderSettings.From(palette);
        var tree = BuildScenery(root.Transform, palette);
        BuildFinish(root.Transform, level);
        BuildDoll(root.Transform, level, tree);

        var spawner = new GameObject("BotSpawner", root.Transform);
        spawner.Transform.Position = new Vector3(0f, 0f, RedLightField.CrowdFront);
        level.botSpawner = spawner.AddComponent<BotSpawner>();
        // This is a template name, not an object, so it must be registered before a bot is made
        // from it.
        level.botSpawner.botTemplates.Add(RedLightTemplates.Bot);

        level.player = RedLightRunnerBuilder.BuildPlayer(root.Transform);
        BuildCameras(root.Transform, level, palette);
        var feedback = root.AddComponent<StageFeedback>();
        feedback.level = level;
        feedback.source = root.AddComponent<AudioSource>();
        feedback.brain = level.cameraController!.brain;
        return root;
    }
}
