using System.Globalization;
using Engine;
using Game.Human;
using Kestrune.MarketingSDK.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.Core;

/// <summary>
/// The top-level object of the game scene: holds the other top-level objects, keeps and announces the
/// <see cref="GameState"/>, runs the start-up that ends in the first stage's menu, and turns season outcomes into
/// finish states or the next season attempt.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string IsVibrationEnabledKey = PlayerPrefKeys.IsVibrationEnabled;

    public static GameManager? Instance { get; private set; }

    public DynamicSettings dynamicSettings = null!;
    public SeasonManager seasonManager = null!;
    public HumanController humanController = null!;
    public GameData gameData = null!;

    private bool _initializedAfterLoading;
    private bool _leftSuccessPanel;

    public GameState CurrentGameState { get; private set; } = GameState.None;

    /// <summary>Raised on every change with the old state, the new state and an optional action for the screen to run.</summary>
    public event Action<GameState, GameState, Action?>? OnGameStateChanged;

    /// <summary>Menu or any later state.</summary>
    public bool IsLoadingFinished => CurrentGameState > GameState.Loading;

    /// <summary>Whether an interstitial may be shown, given a rewarded ad watched from the balloon in this stage.</summary>
    public bool IsShowInterReasonRewardedBalloon =>
        gameData.isShowInterstitialAfterRewardedBalloon || !gameData.IsWatchedRewardedFromBalloon;

    /// <summary>Stored as 1 (on, the default) or 0; writing switches all haptics.</summary>
    public bool IsVibrationEnabled
    {
        get => PlayerPrefs.GetInt(IsVibrationEnabledKey, 1) == 1;
        set
        {
            if (value == IsVibrationEnabled) return;
            PlayerPrefs.SetInt(IsVibrationEnabledKey, value ? 1 : 0);
            Haptics.Enabled = value;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        DebugConsole.OnVisibilityChanged += DebugPanelVisibilityChanged;
        RenderSettingsChanger.Initialize();
        RenderScalePreference.Apply();
        GeneralSaveData.ClampLoadedValues();
        gameData.SetCurrency(GeneralSaveData.Currency);
    }

    protected override void Start()
    {
        dynamicSettings.OnTestFinished += OnTestFinished;
        seasonManager.OnFinishedMiniGame += OnFinishedMiniGame;
        seasonManager.OnFinishSeason += OnFinishSeason;
        Haptics.Enabled = IsVibrationEnabled;
        ChangeCurrentGameState(GameState.Loading);
        seasonManager.miniGameController.enableLevelTesting = false;
        seasonManager.miniGameController.enableSpecificLevelTesting = false;
    }

    protected override void OnDisable() => RenderSettingsChanger.SetDefaultRenderSettings();

    protected override void OnDestroy()
    {
        DebugConsole.OnVisibilityChanged -= DebugPanelVisibilityChanged;
        if (dynamicSettings) dynamicSettings.OnTestFinished -= OnTestFinished;
        if (seasonManager)
        {
            seasonManager.OnFinishedMiniGame -= OnFinishedMiniGame;
            seasonManager.OnFinishSeason -= OnFinishSeason;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>Stores the new state and announces it, also when it equals the current one.</summary>
    public void ChangeCurrentGameState(GameState newGameState, Action? fadeAction = null)
    {
        var old = CurrentGameState;
        CurrentGameState = newGameState;
        OnGameStateChanged?.Invoke(old, newGameState, fadeAction);
    }

    /// <summary>
    /// Called once when the loading screen is done: applies the remote values, reads the level order into seasons,
    /// builds the roster and starts the current season (which brings up the menu).
    /// </summary>
    public void InitializeAfterLoading()
    {
        if (_initializedAfterLoading)
        {
            Engine.Debug.LogWarning("The game has already been initialized after loading.");
            return;
        }
        _initializedAfterLoading = true;
        RemoteValueCaps.Apply();
        Application.TargetFrameRate = RemoteConfigs.TargetFrameRate;
        MarketingSDK.RemoteConfig.SetLoadingCompleted();
        dynamicSettings.Initialize(RemoteConfigs.PerformanceMinFPS, 0f);
        ApplyRemoteValues();
        seasonManager.Initialize(gameData);
        InitialStart();
    }

    /// <summary>The menu's start button: enters Gameplay with an action that starts the stage's mini-game.</summary>
    public void StartGameplay() =>
        ChangeCurrentGameState(GameState.Gameplay, () => seasonManager.miniGameController.StartLevel());

    private void ApplyRemoteValues()
    {
        MarketingSDK.Analytics.LogGenericEventWithParams("LevelOrderID", "LevelOrderID", RemoteConfigs.LevelOrderID);
        MarketingSDK.Analytics.SetUserProperty("LevelOrderID", RemoteConfigs.LevelOrderID.ToString(CultureInfo.InvariantCulture));
        gameData.levelOrder = RemoteConfigs.LevelOrder;
        gameData.currencyForLevel = RemoteConfigs.CurrencyForLevel;
        gameData.rewardedBalloonType = (RewardedBalloonType)RemoteConfigs.RewardedBalloonType;
        gameData.rewardedBalloonFirstCooldown = RemoteConfigs.RewardedBalloonFirstCooldown;
        gameData.rewardedBalloonCooldown = RemoteConfigs.RewardedBalloonCooldown;
        gameData.rewardedBalloonCurrency = RemoteConfigs.RewardedBalloonCurrency;
        gameData.chestRoomRewards = RemoteConfigs.ChestRoomRewards;
        gameData.currencyForSpecialLevel = RemoteConfigs.CurrencyForSpecialLevel;
        gameData.isShowInterstitialAtSuccess = RemoteConfigs.IsShowAutomaticInterstitialAtSuccess;
        gameData.isShowInterstitialBeforeOffer = RemoteConfigs.IsShowInterstitialBeforeOffer;
        gameData.isShowInterstitialAfterRewardedBalloon = RemoteConfigs.IsShowInterstitialAfterRewardedBalloon;
        gameData.defaultHumanCount = RemoteConfigs.HumanCount;
    }

    /// <summary>
    /// The player's number, drawn once from the roster the remote values decided; a stored number outside it (the
    /// roster shrank, or the file was damaged) is drawn again.
    /// </summary>
    private void DrawPlayerNumber()
    {
        var roster = gameData.defaultHumanCount;
        if (GeneralSaveData.PlayerIndex > roster)
        {
            Engine.Debug.LogWarning($"Player number {GeneralSaveData.PlayerIndex} is outside the roster of {roster}; a new one is drawn.");
            GeneralSaveData.PlayerIndex = 0;
        }
        // Numbers start at 1; 0 was never drawn.
        if (GeneralSaveData.PlayerIndex <= 0) GeneralSaveData.PlayerIndex = Rand.Range(1, roster + 1);
        humanController.SetPlayerId(GeneralSaveData.PlayerIndex);
    }

    /// <summary>
    /// The game is being left (window closed, quit, end of the run). On the success panel this counts as its
    /// CONTINUE for the saved progress, so the next start is at the next stage or season and not a replay of the
    /// won stage with fewer contestants. Nothing is started; the progress is saved.
    /// </summary>
    public void LeaveGame()
    {
        if (CurrentGameState != GameState.FinishSuccess || _leftSuccessPanel) return;
        _leftSuccessPanel = true;
        if (seasonManager.CurrentStageIndex + 1 < seasonManager.StageCount)
        {
            GeneralSaveData.CurrentStageIndex = seasonManager.CurrentStageIndex + 1;
        }
        else
        {
            RunStats.CountSeason(passed: true);
            StartNewAttemptProgress(isNewSession: true);
        }
        SaveManager.SaveAllClasses();
    }

    private void InitialStart()
    {
        DrawPlayerNumber();
        if (GeneralSaveData.CurrentHumanCount <= 0) GeneralSaveData.CurrentHumanCount = gameData.defaultHumanCount;
        else if (GeneralSaveData.CurrentHumanCount > gameData.defaultHumanCount) GeneralSaveData.CurrentHumanCount = gameData.defaultHumanCount;
        humanController.CreateHumans(gameData.defaultHumanCount, GeneralSaveData.CurrentHumanCount);
        seasonManager.StartCurrentSeason();
    }

    private void CreateCurrentLevel(bool isNewSession)
    {
        StartNewAttemptProgress(isNewSession);
        humanController.CreateHumans(gameData.defaultHumanCount, gameData.defaultHumanCount);
        SaveManager.SaveAllClasses();
        seasonManager.StartCurrentSeason();
    }

    /// <summary>The progress of a new attempt: at the next season after a pass, at the same one again after giving up.</summary>
    private void StartNewAttemptProgress(bool isNewSession)
    {
        if (isNewSession)
        {
            GeneralSaveData.LinearSeasonIndex += 1;
            GeneralSaveData.CurrentSeasonTryCount = 0;
        }
        else
        {
            GeneralSaveData.CurrentSeasonTryCount += 1;
        }
        GeneralSaveData.CurrentStageIndex = 0;
        GeneralSaveData.CurrentHumanCount = gameData.defaultHumanCount;
    }

    private void OnFinishedMiniGame(bool isSuccess, int stageIndex) =>
        ChangeCurrentGameState(isSuccess ? GameState.FinishSuccess : GameState.FinishFail);

    private void OnFinishSeason(bool isSuccess) => CreateCurrentLevel(isNewSession: isSuccess);

    private void OnTestFinished(bool testPassed)
    {
        if (testPassed) return;
        Application.ShadowsEnabled = false;
        RenderScale.QualityReduced = true;
    }

    private void DebugPanelVisibilityChanged(bool isVisible) => Time.TimeScale = isVisible ? 0f : 1f;
}
