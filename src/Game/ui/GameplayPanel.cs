/*
 * Connects the mini-game controller's events to the mini-game screens and runs the rewarded
 * balloon. Awake indexes the child screens by the type they serve and OnInitialize subscribes to
 * the controller; after that a prepared game gets its screen shown, a started one sets it going,
 * and a finished or failed one hides it. Beside this, a delayed call or a timer in Update sets
 * _canShowRewardedBalloon, Update shows the balloon once an ad is ready, and an earned reward
 * clears the flag. OnDestroy undoes the subscriptions and stops pending calls.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Kestrune.MarketingSDK.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.UI;

/// <summary>
/// The screen of the Gameplay state. Hosts one screen per mini-game kind (its children), shows the one of the
/// current stage's mini-game and drives it through the stage, shows the season and the mini-game's info text,
/// and decides when the rewarded balloon may drift across the screen.
/// </summary>
public sealed class GameplayPanel : UIPanel
{
    /// <summary>Templates under this folder are mini-game screens; the scene builds one of each under the panel.</summary>
    public const string MiniGameUITemplateFolder = "MiniGameUIs/";
    public const string BalloonOrigin = "GameplayPanelRewardedBalloon";
    public const float BalloonCheckInterval = 0.1f;
    public const float ClickEventThrottleSeconds = 2f;

    public Text levelText = null!;

    /// <summary>The portrait and wide layouts of the panel's own parts; none keeps the portrait one.</summary>
    public WindowShapeLayout? layout;
    public Text gameInfoText = null!;
    public Text? instructionText;
    public RewardedBalloon rewardedBalloon = null!;
    public GameObject? interruptPanel;

    /// <summary>Shows what a balloon reward is worth.</summary>
    public Text? balloonRewardText;

    /// <summary>
    /// Keyed by the exact runtime type of the mini-game. The list below holds the same screens for
    /// the loops, so a screen that Awake rejects is in neither.
    /// </summary>
    private readonly Dictionary<Type, BaseMiniGameUI> _miniGameUIDict = new();
    private readonly List<BaseMiniGameUI> _miniGameUIs = new();
    private float _rewardedBalloonCheckTimer;
    /// <summary>
    /// Stays true until a reward is earned, so a balloon whose ad gave no reward may come back at a
    /// later check.
    /// </summary>
    private bool _canShowRewardedBalloon;
    private float _rewardedBalloonActivateTimer;
    private Tween _rewardedBalloonActivator;
    /// <summary>
    /// Set when a reward is earned, not when the balloon appears. In EverySession mode it stops
    /// further scheduling for the life of this panel.
    /// </summary>
    private bool _isShownRewardedFromBalloon;
    private bool _canSendRewardedBalloonClickEvent = true;
    /// <summary>
    /// Counts prepared games of the regular type only; for others OnMiniGamePrepared returns before
    /// the increment.
    /// </summary>
    private int _levelCount;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same controller; null until OnInitialize has
    /// run.
    /// </summary>
    private MiniGameController? _controller;

    public BaseMiniGameUI? ActiveMiniGameUI { get; private set; }

    public bool CanShowRewardedBalloon => _canShowRewardedBalloon;
    public int LevelCount => _levelCount;

    private GameData GameData => GameManager.gameData;

    protected override void Awake()
    {
        foreach (var ui in GetComponentsInChildren<BaseMiniGameUI>(true))
        {
            if (ui.ServedType is null)
            {
                Debug.LogError($"Mini-game screen {ui.Name} serves no stage: register it with its stage.");
                continue;
            }
            if (!_miniGameUIDict.TryAdd(ui.ServedType, ui))
            {
                Debug.LogError($"Two mini-game screens serve \"{ui.miniGameClassName}\"; {ui.Name} is left out.");
                continue;
            }
            _miniGameUIs.Add(ui);
            ui.OnChangeInfoTextRequested += OnChangeInfoTextRequested;
        }
        rewardedBalloon.OnButtonClicked += OnRewardedBalloonClicked;
        for (var i = 0; i < _miniGameUIs.Count; i++) _miniGameUIs[i].HidePanel();
        ActiveMiniGameUI = null;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        _controller = GameManager.seasonManager.miniGameController;
        _controller.OnMiniGamePrepared += OnMiniGamePrepared;
        _controller.OnMiniGameStarted += OnMiniGameStarted;
        _controller.OnMiniGameFinished += OnMiniGameEnded;
        _controller.OnMiniGameFailed += OnMiniGameEnded;
        for (var i = 0; i < _miniGameUIs.Count; i++) _miniGameUIs[i].Initialize(UICamera);
    }

    protected override void OnDestroy()
    {
        // Both delayed calls have this panel as their target, so this stops them from firing after
        // it is gone.
        Tween.Kill(this);
        if (rewardedBalloon) rewardedBalloon.OnButtonClicked -= OnRewardedBalloonClicked;
        for (var i = 0; i < _miniGameUIs.Count; i++) _miniGameUIs[i].OnChangeInfoTextRequested -= OnChangeInfoTextRequested;
        if (_controller is null) return;
        _controller.OnMiniGamePrepared -= OnMiniGamePrepared;
        _controller.OnMiniGameStarted -= OnMiniGameStarted;
        _controller.OnMiniGameFinished -= OnMiniGameEnded;
        _controller.OnMiniGameFailed -= OnMiniGameEnded;
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        var controller = GameManager.seasonManager.miniGameController;
        // The season index starts at 0, so the first season reads "Season 1"; level testing shows
        // its own number instead.
        var number = controller.enableLevelTesting ? controller.testLevelTextNumber : GeneralSaveData.LinearSeasonIndex + 1;
        levelText.Value = "Season" + " " + string.Format(CultureInfo.InvariantCulture, "{0}", number);
        interruptPanel?.SetActive(RemoteConfigs.IsGameplayInterruptPanelActive);
        if (balloonRewardText is not null) balloonRewardText.Value = "+" + GameData.rewardedBalloonCurrency.ToString(CultureInfo.InvariantCulture);
    }

    private BaseMiniGameUI? FindUI(BaseMiniGame miniGame) => _miniGameUIDict.GetValueOrDefault(miniGame.GetType());

    private void OnMiniGamePrepared(BaseMiniGame miniGame)
    {
        var ui = FindUI(miniGame);
        if (ui is not null)
        {
            ui.PrepareMiniGame(miniGame, GameData);
            // Hides a screen still open before the new one shows, so the two don't overlap.
            for (var i = 0; i < _miniGameUIs.Count; i++)
                if (_miniGameUIs[i].IsShown) _miniGameUIs[i].HidePanel();
            ui.ShowPanel();
            gameInfoText.Value = ui.gameInfoText ?? "";
            ActiveMiniGameUI = ui;
        }

        if (miniGame.miniGameType != MiniGameType.Regular)
        {
            rewardedBalloon.Hide();
            return;
        }
        switch (GameData.rewardedBalloonType)
        {
            case RewardedBalloonType.EveryLevel:
                ScheduleBalloonActivation();
                break;
            case RewardedBalloonType.EverySession:
                if (!_isShownRewardedFromBalloon) ScheduleBalloonActivation();
                break;
            case RewardedBalloonType.Cooldown:
                // Gives the timer a head start for the first game: with a cooldown of 60 and a
                // first cooldown of 20 it starts at 40 and has 20 seconds to go. Later games keep
                // the running timer.
                if (_levelCount == 0) _rewardedBalloonActivateTimer = GameData.rewardedBalloonCooldown - GameData.rewardedBalloonFirstCooldown;
                break;
        }
        // Raised after the switch, because the Cooldown case tests for 0 on the first game.
        _levelCount++;
    }

    private void ScheduleBalloonActivation()
    {
        // Drops a call still pending from an earlier game, which would otherwise fire too soon for
        // this one.
        _rewardedBalloonActivator.Kill();
        _rewardedBalloonActivator = Tween.DelayedCall(GameData.rewardedBalloonFirstCooldown, () => _canShowRewardedBalloon = true).SetTarget(this);
    }

    private void OnMiniGameStarted(BaseMiniGame miniGame)
    {
        instructionText?.GameObject.SetActive(false);
        FindUI(miniGame)?.StartMiniGame(miniGame);
    }

    private void OnMiniGameEnded(BaseMiniGame miniGame)
    {
        var ui = FindUI(miniGame);
        if (ui is null) return;
        ui.FinishMiniGame(miniGame);
        ui.HidePanel();
        gameInfoText.Value = "";
        // Cleared only if it still points at this screen, so the screen of a game prepared in the
        // meantime stays active.
        if (ActiveMiniGameUI == ui) ActiveMiniGameUI = null;
    }

    private void OnChangeInfoTextRequested(string text) => gameInfoText.Value = text;

    protected override void Update()
    {
        // Runs before the shown check, so the layout is fitted while the panel is hidden too.
        layout?.FitScreen();
        if (!IsShown) return;
        var dt = Time.DeltaTime;
        _rewardedBalloonCheckTimer += dt;
        // Spares asking for an ad on each frame: at 0.03 seconds a frame the check runs on every
        // fourth one, when the sum reaches 0.12.
        if (_rewardedBalloonCheckTimer > BalloonCheckInterval)
        {
            _rewardedBalloonCheckTimer = 0f;
            var active = GameManager.seasonManager.miniGameController.ActiveMiniGame;
            if (active is { miniGameType: MiniGameType.Regular } && !rewardedBalloon.IsActive
                && MarketingSDK.Ads.IsRewardedAvailable() && _canShowRewardedBalloon)
                rewardedBalloon.Show();
        }
        // The cooldown advances only while the panel is shown and the balloon is away, so time
        // spent on other screens doesn't count.
        if (GameData.rewardedBalloonType == RewardedBalloonType.Cooldown && !rewardedBalloon.IsActive)
        {
            _rewardedBalloonActivateTimer += dt;
            if (_rewardedBalloonActivateTimer > GameData.rewardedBalloonCooldown) _canShowRewardedBalloon = true;
        }
        if (interruptPanel is not null && interruptPanel.ActiveSelf && AnyPressBegan()) interruptPanel.SetActive(false);
    }

    private static bool AnyPressBegan()
    {
        // Only a touch that begins in this frame counts; a finger held down from before doesn't
        // close the interrupt panel.
        for (var i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    private void OnRewardedBalloonClicked()
    {
        // Read before the ad is requested, because availability may have changed by the time the
        // callback decides whether to log the shown event.
        var rewardedLoaded = MarketingSDK.Ads.IsRewardedAvailable();
        if (_canSendRewardedBalloonClickEvent) MarketingSDK.Analytics.LogGenericEvent("InGameRewardedBalloonClicked");
        if (!rewardedLoaded && _canSendRewardedBalloonClickEvent)
        {
            // Without a loaded ad, quick repeated clicks are logged once: of clicks at 0, 1 and
            // 2.5 seconds, the first and the third are logged.
            _canSendRewardedBalloonClickEvent = false;
            Tween.DelayedCall(ClickEventThrottleSeconds, () => _canSendRewardedBalloonClickEvent = true).SetTarget(this);
        }
        MarketingSDK.Ads.ShowRewarded(rewardEarned =>
        {
            rewardedBalloon.Hide();
            if (rewardEarned)
            {
                _isShownRewardedFromBalloon = true;
                // Starting from 0, the next balloon in Cooldown mode waits the full cooldown,
                // without the head start of the first game.
                _rewardedBalloonActivateTimer = 0f;
                _canShowRewardedBalloon = false;
                GameData.AddCurrencyWithWorldPos(GameData.rewardedBalloonCurrency, rewardedBalloon.WorldPosition);
                SaveManager.SaveAllClasses();
                GameData.IsWatchedRewardedFromBalloon = true;
            }
            if (rewardedLoaded)
                MarketingSDK.Analytics.LogGenericEventWithParams("InGameRewardedBalloonShown", "RewardEarned", rewardEarned);
        }, BalloonOrigin);
    }
}
