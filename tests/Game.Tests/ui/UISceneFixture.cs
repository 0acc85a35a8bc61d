/*
 * Gives UI tests a complete game scene that runs on scripted stages and scripted touches. The
 * constructor fills the global registries, the catalogue and the level order; Boot then fixes the
 * settings and builds the scene, and BootToMenu also waits for the menu. From there tests tap
 * buttons, hold points or play a whole stage, with frames advanced by the inherited stepping
 * methods. Ui and Scene are unset until Boot has run. Much of the setup is static, so Dispose
 * undoes it for the next test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.MiniGames;
using Game.Tests.TestSupport;
using Game.UI;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.UI;

namespace Game.Tests.UI;

/// <summary>
/// The whole game scene with its screens, on a catalogue of one scripted stage (id 90), played through scripted
/// touches on finger 0. Build with <see cref="Boot"/> after adjusting the level order or settings.
/// </summary>
public class UISceneFixture : GameFixture
{
    public const int StageId = 90;

    public UISceneFixture()
    {
        Game.Tests.Core.FlowFixture.ResetStatics();
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Resources.SetText(MiniGameController.CatalogueName, "{\"miniGameInfos\":[{\"id\":90,\"name\":\"UIScripted\"},{\"id\":91,\"name\":\"UIScriptedChest\"}]}");
        // The chest room reuses the scripted stage with another type. It is registered as a plain
        // template, without a screen of its own.
        Templates.Register("MiniGames/UIScriptedChest", parent =>
        {
            var go = new GameObject("ScriptedChestRoom", parent);
            go.AddComponent<ScriptedStage>().miniGameType = MiniGameType.ChestRoom;
            return go;
        });
        Stages.Register<ScriptedStage, ScriptedStageUI>("UIScripted", parent =>
        {
            var go = new GameObject("ScriptedStage", parent);
            go.AddComponent<ScriptedStage>();
            return go;
        }, parent =>
        {
            var go = new GameObject("ScriptedStageUI", parent);
            go.AddComponent<Engine.UI.RectTransform>().Stretch();
            go.AddComponent<ScriptedStageUI>().gameInfoText = "Hold the top half";
            return go;
        });
        // Set here and not in Boot, so a test can replace it between construction and booting.
        RemoteConfigs.LevelOrder = "0/90,90,90";
        ScriptedStage.KillCount = 5;
        Input.SetSource(Touches);
    }

    public ScriptedTouches Touches { get; } = new();
    public UIManager Ui { get; private set; } = null!;
    public GameSceneObjects Scene { get; private set; } = null!;
    public GameManager Manager => Scene.GameManager;
    public GameState State => Manager.CurrentGameState;

    /// <summary>
    /// Null when no stage is active or the active one is of another type.
    /// </summary>
    public ScriptedStage? Stage => Scene.MiniGameController.ActiveMiniGame as ScriptedStage;

    public void Boot(bool showDummyAds = false, Action<Settings>? adjust = null)
    {
        // The adjustment runs before the fixed values below, so a test cannot use it to change
        // those: dummy ads go through the parameter, and the consent, cooldown and log settings
        // are overwritten.
        var settings = Resources.Load<Settings>(MarketingSDK.SettingsFileName) ?? new Settings();
        adjust?.Invoke(settings);
        settings.ShowDummyAds = showDummyAds;
        settings.DiscardConsentPanel = true;
        settings.DiscardInterstitialCooldown = true;
        settings.LogLevel = LogLevel.Error;
        // The override has to be in place before the scene is built, so that whatever reads
        // settings while starting up sees these.
        MarketingSDK.OverrideSettings(settings);
        GameScene.Build(World, s => Scene = s);
        Ui = UIManager.Instance!;
    }

    /// <summary>Boots and runs until the first menu is up.</summary>
    public void BootToMenu(bool showDummyAds = false, Action<Settings>? adjust = null)
    {
        Boot(showDummyAds, adjust);
        RunUntil(() => State == GameState.Menu && Ui.menuPanel.IsShown, 20f);
    }

    /// <summary>Taps the centre of a button as a player would and lets the tap land.</summary>
    public void Tap(Button button) => TapAt(button.RectTransform.ScreenCenter);

    public void TapAt(Vector2 point)
    {
        Touches.Tap(point);
        Step(2);
    }

    /// <summary>Holds finger 0 at a point until the condition holds, then lifts it.</summary>
    public void HoldUntil(Vector2 point, Func<bool> condition, float maxSeconds = 20f)
    {
        Touches.Press(point);
        RunUntil(condition, maxSeconds);
        Touches.Release();
        Step();
    }

    /// <summary>
    /// Three quarters up the screen lies above the half-height line at which ScriptedStage tells
    /// play from losing; one quarter lies below it.
    /// </summary>
    public Vector2 WinPoint => new(Screen.Width / 2f, Screen.Height * 0.75f);
    public Vector2 LosePoint => new(Screen.Width / 2f, Screen.Height * 0.25f);

    /// <summary>
    /// Needs the menu to be up. A win holds the finger until the stage has counted its 20 frames,
    /// while a loss ends on the first frame that counts the press. It returns in the finish state,
    /// with the finger lifted.
    /// </summary>
    public void PlayStage(bool win)
    {
        Tap(Ui.menuPanel.startButton);
        RunUntil(() => State == GameState.Gameplay && Ui.gameplayPanel.IsShown, 5f);
        HoldUntil(win ? WinPoint : LosePoint, () => State is GameState.FinishSuccess or GameState.FinishFail);
    }

    public override void Dispose()
    {
        // The world is torn down first, while the stages, templates and settings it was built on
        // are still registered.
        base.Dispose();
        Input.SetSource(null);
        Resources.ClearOverrides();
        Stages.Unregister("UIScripted");
        Templates.Unregister("MiniGames/UIScriptedChest");
        Game.Tests.Core.FlowFixture.ResetStatics();
        MarketingSDK.OverrideSettings(null);
    }
}
