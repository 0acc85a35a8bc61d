using System.Globalization;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.Core;

/// <summary>
/// Turns the level order into seasons of stages and drives the player through them: creates each stage's
/// mini-game, reacts to its outcome, shows interstitials at the fixed points, offers the rate-us prompt once,
/// logs the season and stage events and saves after every step.
/// </summary>
public sealed partial class SeasonManager : Behaviour
{
    /// <summary>The built-in level order, used when the configured one has nothing playable.</summary>
    public const string DefaultLevelOrder = "0/1,5,3,4,2";

    public const string IsShownRateUsKey = "IsShownRateUs";

    public MiniGameController miniGameController = null!;

    private GameData _gameData = null!;
    private List<SeasonInfo> _seasons = new();
    private bool _subscribed;
    private int _unbuildableStages;

    /// <summary>A season attempt starts: season number (from 1), stage count, stage index.</summary>
    public event Action<int, int, int>? OnStartedSeason;

    public event Action<int>? OnStartedMiniGame;

    /// <summary>The outcome of a stage: won, stage index.</summary>
    public event Action<bool, int>? OnFinishedMiniGame;

    /// <summary>A season attempt ended: passed or given up.</summary>
    public event Action<bool>? OnFinishSeason;

    public IReadOnlyList<SeasonInfo> Seasons => _seasons;

    /// <summary>The season at the linear season index, wrapping round the level order.</summary>
    public SeasonInfo CurrentSeasonInfo
    {
        get
        {
            var n = _seasons.Count;
            return _seasons[((GeneralSaveData.LinearSeasonIndex % n) + n) % n];
        }
    }

    public int StageCount => CurrentSeasonInfo.Stages.Count;

    /// <summary>The stored stage index, read as the last stage when it lies past the end of the season.</summary>
    public int CurrentStageIndex => Math.Clamp(GeneralSaveData.CurrentStageIndex, 0, StageCount - 1);

    public int CurrentStageId => CurrentSeasonInfo.Stages[CurrentStageIndex];

    private bool IsTesting => miniGameController.enableLevelTesting || miniGameController.enableSpecificLevelTesting;

    private GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager in the scene");

    /// <summary>Reads the level order into seasons (dropping what cannot be played) and listens to the mini-game controller.</summary>
    public void Initialize(GameData gameData)
    {
        _gameData = gameData;
        _seasons = BuildSeasons(gameData.levelOrder, miniGameController);
        miniGameController.InitializeAfterLoading(gameData);
        if (_subscribed) return;
        _subscribed = true;
        miniGameController.OnMiniGamePrepared += OnMiniGamePrepared;
        miniGameController.OnMiniGameStarted += OnMiniGameStarted;
        miniGameController.OnMiniGameFinished += OnMiniGameFinished;
        miniGameController.OnMiniGameFailed += OnMiniGameFailed;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || !miniGameController) return;
        miniGameController.OnMiniGamePrepared -= OnMiniGamePrepared;
        miniGameController.OnMiniGameStarted -= OnMiniGameStarted;
        miniGameController.OnMiniGameFinished -= OnMiniGameFinished;
        miniGameController.OnMiniGameFailed -= OnMiniGameFailed;
    }

    public void StartCurrentSeason()
    {
        LogSeasonEvent(LevelStatus.Start);
        OnStartedSeason?.Invoke(GeneralSaveData.LinearSeasonIndex + 1, StageCount, CurrentStageIndex);
        StartCurrentStage();
    }

    /// <summary>Brings up the menu with an action that creates and prepares the current stage's mini-game.</summary>
    public void StartCurrentStage() => Manager.ChangeCurrentGameState(GameState.Menu, CreateCurrentState);

    private void CreateCurrentState()
    {
        miniGameController.CreateLevel(CurrentStageId);
        if (miniGameController.ActiveMiniGame is not { IsDestroyed: false })
        {
            MoveOnFromUnbuildableStage();
            return;
        }
        _unbuildableStages = 0;
        InputHandler.SetGameCamera(miniGameController.ActiveMiniGame.miniGameCamera);
        if (IsTesting) GeneralSaveData.GamePoints = miniGameController.testLevelGamePoints;
        miniGameController.PrepareLevel();
        _gameData.IsWatchedRewardedFromBalloon = false;
    }

    /// <summary>
    /// A stage whose mini-game could not be built is passed over so the game never waits on it; when every stage
    /// of the order has failed in a row the menu stays up without one.
    /// </summary>
    private void MoveOnFromUnbuildableStage()
    {
        var allStages = _seasons.Sum(season => season.Stages.Count);
        if (++_unbuildableStages > allStages)
        {
            Engine.Debug.LogError("No stage of the level order could be built.");
            return;
        }
        Engine.Debug.LogError($"Stage {CurrentStageIndex + 1} (mini game {CurrentStageId}) could not be built and is passed over.");
        if (CurrentStageIndex + 1 < StageCount)
        {
            GeneralSaveData.CurrentStageIndex = CurrentStageIndex + 1;
            SaveManager.SaveAllClasses();
            StartCurrentStage();
        }
        else
        {
            OnFinishSeason?.Invoke(true);
        }
    }

    /// <summary>
    /// Ends a stage's flow: after an optional interstitial, runs <paramref name="endAction"/>, then moves on to the
    /// next stage or season (<paramref name="isPassLevel"/>), replays the stage (<paramref name="isRetry"/>) or gives
    /// the season attempt up.
    /// </summary>
    public void FullyFinishGameplay(bool isPassLevel, bool isRetry, bool canShowInterstitial, Action? endAction = null)
    {
        AfterInterstitial(canShowInterstitial && Manager.IsShowInterReasonRewardedBalloon, () =>
        {
            endAction?.Invoke();
            FullyFinish(isPassLevel, isRetry);
        });
    }

    /// <summary>Runs <paramref name="then"/> at once, or after an interstitial when <paramref name="show"/> is set.</summary>
    private static void AfterInterstitial(bool show, Action then)
    {
        if (show) MarketingSDK.Ads.ShowInterstitial(then);
        else then();
    }

    /// <summary>Replays the failed stage; after a reward its eliminated contestants come back first.</summary>
    public void RetryGameplay(bool fromReward, bool isInstantRestart)
    {
        if (miniGameController.ActiveMiniGame is { } miniGame) Manager.humanController.ReviveHumans(miniGame.DeadHumans);
        FullyFinishGameplay(false, true, !_gameData.isShowInterstitialBeforeOffer && !fromReward);
    }

    /// <summary>Passes the current stage without playing it.</summary>
    public void SkipGameplay() => FullyFinishGameplay(true, false, !_gameData.isShowInterstitialBeforeOffer);

    /// <summary>Passes the current stage without playing it, logging it as skipped.</summary>
    public void SkipCurrentStage(int stageId, bool isFirstSkip)
    {
        if (!IsTesting)
        {
            LogStageEvent(stageId, LevelStatus.Start, 0f);
            LogStageEvent(stageId, LevelStatus.Skip, 0f);
        }
        SaveManager.SaveAllClasses();
        FullyFinishGameplay(true, false, !_gameData.isShowInterstitialBeforeOffer && !isFirstSkip);
    }

    public void StartSpecialLevel(int levelID)
    {
    }

    public bool TryGetSpecialLevel(out SpecialLevelInfo? info) => miniGameController.TryGetSpecialLevel(0, out info);

    private void OnMiniGamePrepared(BaseMiniGame miniGame)
    {
        RenderSettingsChanger.SetDefaultRenderSettings();
        RenderSettingsChanger.ChangeRenderSettings(miniGame.renderSettings);
    }

    private void OnMiniGameStarted(BaseMiniGame miniGame)
    {
        if (IsTesting) return;
        LogStageEvent(miniGame.ID, LevelStatus.Start, 0f);
        OnStartedMiniGame?.Invoke(CurrentStageIndex);
    }

    private void OnMiniGameFinished(BaseMiniGame miniGame)
    {
        AfterInterstitial(_gameData.isShowInterstitialAtSuccess && Manager.IsShowInterReasonRewardedBalloon && !miniGame.BlockInterstitialAfterFinish,
            () => ContinueAfterWin(miniGame));
    }

    private void ContinueAfterWin(BaseMiniGame miniGame)
    {
        RunStats.CountStage(won: true);
        if (miniGame.miniGameType == MiniGameType.Regular) OnFinishedMiniGame?.Invoke(true, CurrentStageIndex);
        if (!IsTesting)
        {
            GeneralSaveData.CurrentHumanCount = Manager.humanController.HumanCount;
            LogStageEvent(miniGame.ID, LevelStatus.Success, miniGame.LevelTime);
        }
        SaveManager.SaveAllClasses();
        if (miniGame.miniGameType != MiniGameType.Regular)
            FullyFinishGameplay(true, false, !_gameData.isShowInterstitialAtSuccess && !miniGame.BlockInterstitialAfterFinish);
    }

    private void OnMiniGameFailed(BaseMiniGame miniGame)
    {
        AfterInterstitial(_gameData.isShowInterstitialBeforeOffer && Manager.IsShowInterReasonRewardedBalloon, () => ContinueAfterLoss(miniGame));
    }

    private void ContinueAfterLoss(BaseMiniGame miniGame)
    {
        RunStats.CountStage(won: false);
        OnFinishedMiniGame?.Invoke(false, CurrentStageIndex);
        if (!IsTesting) LogStageEvent(miniGame.ID, LevelStatus.Fail, miniGame.LevelTime);
        SaveManager.SaveAllClasses();
    }

    private void FullyFinish(bool isPassLevel, bool isRetry)
    {
        var stageIndex = CurrentStageIndex;
        if (isPassLevel && !IsTesting && PlayerPrefs.GetInt(IsShownRateUsKey, 0) == 0 && stageIndex >= RemoteConfigs.RateUsAfterLevel)
        {
            MarketingSDK.Native.ShowRateUsPopup();
            PlayerPrefs.SetInt(IsShownRateUsKey, 1);
        }
        if (isPassLevel && stageIndex + 1 != StageCount)
        {
            GeneralSaveData.CurrentStageIndex = stageIndex + 1;
            StartCurrentStage();
        }
        else if (!isPassLevel && isRetry)
        {
            StartCurrentStage();
        }
        else
        {
            // The last stage passed, or the attempt given up: the season attempt ends.
            LogSeasonEvent(isPassLevel ? LevelStatus.Success : LevelStatus.Fail);
            RunStats.CountSeason(passed: isPassLevel);
            OnFinishSeason?.Invoke(isPassLevel);
        }
        SaveManager.SaveAllClasses();
    }

    private void LogSeasonEvent(LevelStatus status) =>
        MarketingSDK.Analytics.LogLevelEvent(
            GeneralSaveData.LinearSeasonIndex + 1,
            CurrentSeasonInfo.ID.ToString(CultureInfo.InvariantCulture),
            status,
            null,
            [
                Tuple.Create<string, object>("StageIndex", CurrentStageIndex),
                Tuple.Create<string, object>("StageId", CurrentStageId),
                Tuple.Create<string, object>("SeasonTryCount", GeneralSaveData.CurrentSeasonTryCount + 1),
            ]);

    private void LogStageEvent(int miniGameId, LevelStatus status, float time) =>
        MarketingSDK.Analytics.LogGenericEventWithParams("StageEvent",
        [
            Tuple.Create<string, object>("LevelID", CurrentSeasonInfo.ID),
            Tuple.Create<string, object>("StageID", miniGameId),
            Tuple.Create<string, object>("StageStatus", status),
            Tuple.Create<string, object>("StageTime", time),
            Tuple.Create<string, object>("StageIndex", CurrentStageIndex + 1),
            Tuple.Create<string, object>("LevelProgressIndex", GeneralSaveData.LinearSeasonIndex + 1),
            Tuple.Create<string, object>("SeasonTryCount", GeneralSaveData.CurrentSeasonTryCount + 1),
        ]);
}
