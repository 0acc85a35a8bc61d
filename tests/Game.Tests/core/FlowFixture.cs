/*
 * Runs the whole game scene in simulated frames so that a test can play a stage in one call. Boot
 * builds the scene and waits for a prepared mini-game behind the menu, Play starts and ends that
 * stage, and Continue, StartOver or RetryAfterReward makes the player's next choice and waits for
 * the menu again. Remote values and other static settings are set in the constructor and put back
 * by Dispose. A test that wants other values changes them after construction and before Boot.
 */
using Engine;
using Game.Core;
using Game.Tests.Marketing;
using Game.Tests.TestSupport;
using Game.Tests.Utility;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.Core;

/// <summary>
/// The whole game scene with the test mini-games, the placeholder marketing services and a stand-in for the
/// screens: it finishes loading at once and runs every screen action one frame after its state change.
/// </summary>
public class FlowFixture : CatalogueFixture
{
    /// <summary>
    /// Filled in the order the game raises its states. Boot clears it, so after a relaunch it holds
    /// the states of the latest run.
    /// </summary>
    public readonly List<GameState> States = new();
    public readonly List<(int Season, int Stages, int Stage)> SeasonsStarted = new();
    public readonly LocalReviewService Reviews = new();
    /// <summary>
    /// Counted by a handler that Boot adds at its very end, so an interstitial shown while booting
    /// would not be in the number.
    /// </summary>
    public int Interstitials;

    public FlowFixture()
    {
        ResetStatics();
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        RecordingAnalyticsPlatform.Created.Clear();
        AndroidNativePlatform.ReviewService = Reviews;
    }

    public GameSceneObjects Scene { get; private set; } = null!;
    public GameManager Manager => Scene.GameManager;
    public SeasonManager Seasons => Scene.SeasonManager;
    /// <summary>
    /// Looked up afresh at each use, because the controller moves to another object when a stage is
    /// left or retried. Keep the value in a local to refer to the old stage. The type check fails
    /// the test when there is no active mini-game.
    /// </summary>
    public TestMiniGame Active => Assert.IsType<TestMiniGame>(Scene.MiniGameController.ActiveMiniGame);

    /// <summary>Everything the recording analytics service received.</summary>
    public List<string> Analytics => RecordingAnalyticsPlatform.Created.LastOrDefault()?.Calls ?? new();

    /// <summary>
    /// Also called by tests that imitate a new process, so it must cover the static state that one
    /// run could hand to the next. It leaves PlayerPrefs alone.
    /// </summary>
    public static void ResetStatics()
    {
        SaveValueFormatTests.ResetGeneral();
        RemoteConfigs.TargetFrameRate = 60;
        RemoteConfigs.PerformanceMinFPS = 40;
        // The number before the slash is the season's ID and the list after it holds mini-game IDs
        // in playing order. An underscore starts another season, as in "0/1,2_1/3".
        RemoteConfigs.LevelOrder = "0/1,5,3,4,2";
        RemoteConfigs.LevelOrderID = 7;
        RemoteConfigs.RateUsAfterLevel = 3;
        RemoteConfigs.CurrencyForLevel = 200;
        RemoteConfigs.RewardedBalloonType = 0;
        RemoteConfigs.RewardedBalloonFirstCooldown = 5;
        RemoteConfigs.RewardedBalloonCooldown = 30;
        RemoteConfigs.RewardedBalloonCurrency = 300;
        RemoteConfigs.ChestRoomRewards = "50,50,50,100,100,100,250,250,500";
        RemoteConfigs.CurrencyForSpecialLevel = 600;
        RemoteConfigs.IsShowAutomaticInterstitialAtSuccess = false;
        RemoteConfigs.IsShowInterstitialBeforeOffer = false;
        RemoteConfigs.IsShowInterstitialAfterRewardedBalloon = true;
        RemoteConfigs.IsGameplayInterruptPanelActive = false;
        RemoteConfigs.HumanCount = 50;
        RunStats.Reset();
        RenderSettings.Reset();
        DebugConsole.Reset();
        Haptics.Enabled = true;
        Application.ShadowsEnabled = true;
        Application.FramesInRealTime = false;
        RenderScale.Reset();
        MarketingSDK.OverrideSettings(new Settings
        {
            ShowDummyAds = false,
            DiscardConsentPanel = true,
            DiscardInterstitialCooldown = true,
            LogLevel = LogLevel.Error,
            AnalyticsPlatformTypeName = [RecordingAnalyticsPlatform.TypeName],
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        Application.ReachabilityOverride = null;
        ResetStatics();
        // Must follow ResetStatics, which installs the test settings again.
        MarketingSDK.OverrideSettings(null);
    }

    /// <summary>Builds the scene and runs until the first stage waits behind the menu.</summary>
    public void Boot(Action<GameSceneObjects>? configure = null)
    {
        States.Clear();
        SeasonsStarted.Clear();
        GameScene.Build(World, scene =>
        {
            // Set inside the build callback, so that the configure callback and the handlers can
            // already use Scene, Manager and Seasons.
            Scene = scene;
            // The scene is built without its screens, so this component has to run the actions
            // that come with the state changes. Without it the game would not get past loading.
            var screens = new GameObject("Screens", scene.Root.Transform).AddComponent<ScreenStandIn>();
            scene.GameManager.OnGameStateChanged += (_, state, action) =>
            {
                States.Add(state);
                screens.Enqueue(state, action);
            };
            scene.SeasonManager.OnStartedSeason += (season, stages, stage) => SeasonsStarted.Add((season, stages, stage));
            configure?.Invoke(scene);
        }, withScreens: false);
        RunUntil(() => Manager.CurrentGameState == GameState.Menu && Scene.MiniGameController.ActiveMiniGame is { IsPrepared: true });
        MarketingSDK.Ads.OnInterstitialShowed += (_, _) => Interstitials++;
    }

    /// <summary>Presses start, then ends the stage after eliminating <paramref name="kills"/> contestants (the player too on a loss).</summary>
    public TestMiniGame Play(bool win, int kills = 5)
    {
        // Taken before the start, because a won bonus stage goes straight back to the menu and
        // Active may be the next mini-game by then.
        var game = Active;
        Manager.StartGameplay();
        RunUntil(() => game.IsActive);
        game.Kill(kills, !win);
        if (win) game.Win(0.5f);
        else game.Lose(0.5f);
        // The pattern takes in all three states, and the check on the game applies to each of
        // them. Menu is listed for a won bonus stage, which has no success panel. Requiring that
        // the game is no longer prepared keeps the wait from ending before the stage has.
        RunUntil(() => Manager.CurrentGameState is GameState.FinishSuccess or GameState.FinishFail or GameState.Menu && !game.IsPrepared);
        Step(2);
        return game;
    }

    /// <summary>
    /// A destroyed mini-game is turned down even if it still counts as prepared, so the wait lasts
    /// until the next stage's own game is ready.
    /// </summary>
    public void WaitForMenu() =>
        RunUntil(() => Manager.CurrentGameState == GameState.Menu && Scene.MiniGameController.ActiveMiniGame is { IsPrepared: true, IsDestroyed: false });

    /// <summary>The success panel's done button.</summary>
    public void Continue()
    {
        // The last argument is the opposite of the show-at-success setting, so the interstitial
        // comes either at the win or here, and not twice.
        Seasons.FullyFinishGameplay(true, false, !Scene.GameData.isShowInterstitialAtSuccess);
        WaitForMenu();
    }

    /// <summary>The failure panel's start-over button.</summary>
    public void StartOver()
    {
        Seasons.FullyFinishGameplay(false, false, true);
        WaitForMenu();
    }

    /// <summary>The failure panel's retry after a rewarded ad.</summary>
    public void RetryAfterReward()
    {
        // Acts on the failed mini-game while it is still the active one. RetryGameplay then leads
        // to a new one.
        Active.RetryMiniGame();
        Seasons.RetryGameplay(true, false);
        WaitForMenu();
    }

    public string SavedText => PlayerPrefs.GetString("GeneralSaveData");

    /// <summary>Loading ends at once; every state's action runs on the next frame, as after a screen fade.</summary>
    private sealed class ScreenStandIn : Behaviour
    {
        private readonly List<Action> _pending = new();
        private bool _loadingShown;

        public void Enqueue(GameState state, Action? action)
        {
            // Noted here and acted on in Update, so that loading does not finish in the middle of
            // the state change that announced it.
            if (state == GameState.Loading) _loadingShown = true;
            if (action is not null) _pending.Add(action);
        }

        protected override void Update()
        {
            if (_loadingShown)
            {
                _loadingShown = false;
                GameManager.Instance!.InitializeAfterLoading();
            }
            // Copied and cleared before running, because an action can change the state and
            // enqueue another. That one then waits for the next frame, and the list is not altered
            // while it is being walked.
            var actions = _pending.ToArray();
            _pending.Clear();
            foreach (var action in actions) action();
        }
    }
}
