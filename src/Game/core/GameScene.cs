using Engine;
using Game.Human;
using Kestrune.MarketingSDK.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.Core;

/// <summary>
/// Builds the game scene's top-level objects in one build scope, so every creation step runs after the
/// references are in place; the save manager's runs first, then the marketing services, then the rest.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Builds the scene in <paramref name="world"/> and returns its root; <paramref name="configure"/> runs inside the
    /// scope. Without <paramref name="withScreens"/> nothing answers the state changes: the caller stands in for the screens.
    /// </summary>
    public static GameObject Build(World world, Action<GameSceneObjects>? configure = null, bool withScreens = true)
    {
        world.MakeCurrent();
        Game.MiniGames.Stages.RegisterAll();
        DebugOptions.OnStartup();
        DeveloperOptions.OnStartup();
        using (world.BeginBuild())
        {
            var root = new GameObject("Game", world);
            var t = root.Transform;
            new GameObject("SaveManager", world, t).AddComponent<SaveManager>();
            new GameObject("MarketingSDK", world, t).AddComponent<MarketingSDK>();
            new GameObject("InputHandler", world, t).AddComponent<InputHandler>();
            new GameObject("JoystickDebugCircles", world, t).AddComponent<JoystickDebugCircles>();

            var gameData = GameData.Load();
            var audio = new GameObject("AudioManager", world, t);
            var audioManager = audio.AddComponent<AudioManager>();
            audioManager.audioSource = audio.AddComponent<AudioSource>();
            audioManager.audioSource2 = audio.AddComponent<AudioSource>();
            audioManager.audiosNew = GameSounds.CreateAudioDictionary();
            var quality = new GameObject("DynamicSettings", world, t).AddComponent<DynamicSettings>();
            var roster = new GameObject("HumanController", world, t).AddComponent<HumanController>();
            roster.humanSpritesDict = RosterPortraits.Create();
            var season = new GameObject("SeasonManager", world, t).AddComponent<SeasonManager>();
            // The controller destroys everything below its object when a stage changes, so it stands alone.
            var controller = new GameObject("MiniGameController", world, t).AddComponent<MiniGameController>();
            season.miniGameController = controller;

            var manager = new GameObject("GameManager", world, t).AddComponent<GameManager>();
            manager.dynamicSettings = quality;
            manager.seasonManager = season;
            manager.humanController = roster;
            manager.gameData = gameData;
            new GameObject("SoundCues", world, t).AddComponent<Game.Sound.SoundCues>().Listen(manager, audioManager);

            var objects = new GameSceneObjects(root, manager, season, controller, roster, gameData);
            Game.MiniGames.Stages.CheckCatalogue(controller.miniGames);
            if (withScreens) Game.UI.GameUIBuilder.Build(objects);
            configure?.Invoke(objects);
            return root;
        }
    }
}

/// <summary>The scene's top-level objects, for code that adds to the scene while it is built.</summary>
public sealed record GameSceneObjects(
    GameObject Root,
    GameManager GameManager,
    SeasonManager SeasonManager,
    MiniGameController MiniGameController,
    HumanController HumanController,
    GameData GameData);
