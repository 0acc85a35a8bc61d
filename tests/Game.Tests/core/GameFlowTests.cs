using Engine;
using Game.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Core;

public class GameFlowTests : FlowFixture
{
    [Fact]
    public void FirstRunDrawsThePlayerBuildsAFullRosterAndShowsTheFirstStage()
    {
        Boot(scene =>
        {
            // Authored values that the remote defaults replace after loading.
            scene.GameData.defaultHumanCount = 100;
            scene.GameData.isShowInterstitialAtSuccess = true;
            scene.GameData.levelOrder = "0/2";
        });
        Assert.InRange(GeneralSaveData.PlayerIndex, 1, 100);
        Assert.Equal([GameState.Loading, GameState.Menu], States);
        var roster = Scene.HumanController;
        Assert.Equal(50, roster.HumanCount);
        Assert.Contains(roster.Humans, h => h.id == GeneralSaveData.PlayerIndex);
        Assert.Equal((50, "0/1,5,3,4,2", false, true), (Scene.GameData.defaultHumanCount, Scene.GameData.levelOrder,
            Scene.GameData.isShowInterstitialAtSuccess, Scene.GameData.isShowInterstitialAfterRewardedBalloon));
        Assert.Equal((1, 1), (Active.ID, Active.Prepared));
        Assert.Equal([(1, 5, 0)], SeasonsStarted);
        Assert.Equal(50, GeneralSaveData.CurrentHumanCount);

        Step(90);
        Assert.Contains("Event:LevelOrderID(LevelOrderID=7)", Analytics);
        Assert.Contains("UserProperty:LevelOrderID=7", Analytics);
        Assert.Contains("Level:1:0:Start", Analytics);
    }

    [Fact]
    public void AWonStageMovesOnAndSaves()
    {
        Boot();
        var game = Play(win: true, kills: 5);
        Assert.Equal(GameState.FinishSuccess, Manager.CurrentGameState);
        Assert.Equal(45, Scene.HumanController.HumanCount);
        Assert.Contains("\"CurrentStageIndex\":0,\"CurrentSeasonTryCount\":0,\"CurrentHumanCount\":45", SavedText);

        Continue();
        Assert.True(game.IsDestroyed);
        Assert.Equal((1, 5), (Seasons.CurrentStageIndex, Active.ID));
        Assert.Equal(45, Active.HumanCount);
        Assert.Contains("\"CurrentStageIndex\":1", SavedText);
        Assert.Equal((1, 1, 0), (RunStats.Wins, RunStats.StagesDelivered, RunStats.Losses));

        Step(90);
        var stageEvents = Analytics.Where(c => c.StartsWith("Event:StageEvent")).ToList();
        Assert.Equal("Event:StageEvent(LevelID=0,StageID=1,StageStatus=Start,StageTime=0,StageIndex=1,LevelProgressIndex=1,SeasonTryCount=1)", stageEvents[0]);
        Assert.StartsWith("Event:StageEvent(LevelID=0,StageID=1,StageStatus=Success,StageTime=0.5", stageEvents[1]);
    }

    [Fact]
    public void PassingTheLastStageStartsTheNextSeasonAndTheOrderWraps()
    {
        RemoteConfigs.LevelOrder = "0/1,2_1/3";
        Boot();
        Play(win: true);
        Continue();
        Play(win: true);
        Continue();
        Assert.Equal((1, 0, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, GeneralSaveData.CurrentStageIndex));
        Assert.Equal((50, 3), (Scene.HumanController.HumanCount, Active.ID));
        Assert.Contains("\"LinearSeasonIndex\":1,\"CurrentStageIndex\":0", SavedText);

        Play(win: true);
        Continue();
        Assert.Equal((2, 1, 1), (GeneralSaveData.LinearSeasonIndex, Seasons.CurrentSeasonInfo.ID == 0 ? 1 : 0, Active.ID));
        Assert.Equal([(1, 2, 0), (2, 1, 0), (3, 2, 0)], SeasonsStarted);
        Assert.Equal(2, RunStats.SeasonsPassed);
    }

    [Fact]
    public void StartingOverKeepsTheSeasonRaisesTheTryCountAndRebuildsTheRoster()
    {
        Boot();
        Play(win: true, kills: 10);
        Continue();
        var player = GeneralSaveData.PlayerIndex;
        Play(win: false, kills: 5);
        Assert.Equal(GameState.FinishFail, Manager.CurrentGameState);
        Assert.DoesNotContain(Scene.HumanController.Humans, h => h.id == player);

        StartOver();
        Assert.Equal((0, 1, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, GeneralSaveData.CurrentStageIndex));
        Assert.Equal(50, Scene.HumanController.HumanCount);
        Assert.Contains(Scene.HumanController.Humans, h => h.id == player);
        Assert.Equal(1, Active.ID);
        Assert.Equal(1, RunStats.SeasonsFailed);
    }

    [Fact]
    public void ARewardedRetryRevivesTheStagesEliminatedAndShowsNoInterstitial()
    {
        RemoteConfigs.IsShowInterstitialBeforeOffer = false;
        Boot();
        var failed = Play(win: false, kills: 6);
        Assert.Equal(44, Scene.HumanController.HumanCount);
        RetryAfterReward();
        Assert.Equal(50, Scene.HumanController.HumanCount);
        Assert.NotSame(failed, Active);
        Assert.Equal((1, 0), (Active.ID, Seasons.CurrentStageIndex));
        Assert.Equal(0, Interstitials);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 1)]
    public void TheInterstitialComesAfterTheWinOrAtTheDoneButton(bool atSuccess, int afterWin, int afterDone)
    {
        RemoteConfigs.IsShowAutomaticInterstitialAtSuccess = atSuccess;
        Boot();
        Play(win: true);
        Assert.Equal(afterWin, Interstitials);
        Continue();
        Assert.Equal(afterDone, Interstitials);
    }

    [Fact]
    public void AWatchedBalloonRewardSkipsInterstitialsUnlessAllowed()
    {
        RemoteConfigs.IsShowInterstitialAfterRewardedBalloon = false;
        Boot();
        Scene.GameData.IsWatchedRewardedFromBalloon = true;
        Play(win: true);
        Continue();
        Assert.Equal(0, Interstitials);
        Assert.False(Scene.GameData.IsWatchedRewardedFromBalloon);
    }

    [Fact]
    public void AWonBonusMiniGameSkipsTheSuccessPanel()
    {
        RemoteConfigs.LevelOrder = "0/4,1";
        Boot();
        Play(win: true);
        WaitForMenu();
        Assert.DoesNotContain(GameState.FinishSuccess, States);
        Assert.Equal((1, 1), (Seasons.CurrentStageIndex, Active.ID));
    }

    [Fact]
    public void TheRateUsPromptShowsOnceFromTheFourthStage()
    {
        Boot();
        for (var stage = 0; stage < 3; stage++)
        {
            Play(win: true, kills: 1);
            Continue();
        }
        Assert.Equal(0, PlayerPrefs.GetInt("IsShownRateUs"));
        Assert.Equal(0, Reviews.Requests);
        Play(win: true, kills: 1);
        Continue();
        Assert.Equal(1, PlayerPrefs.GetInt("IsShownRateUs"));
        Step(10);
        Assert.Equal(1, Reviews.Requests);
        Play(win: true, kills: 1);
        Continue();
        Step(10);
        Assert.Equal(1, Reviews.Requests);
    }

    [Fact]
    public void AStoredStageIndexPastAShortenedOrderPlaysTheLastStage()
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"LinearSeasonIndex\":0,\"CurrentStageIndex\":7,\"CurrentSeasonTryCount\":0,\"CurrentHumanCount\":30,\"PlayerIndex\":12,\"GamePoints\":0,\"Currency\":500}");
        RemoteConfigs.LevelOrder = "0/1,2,3";
        Boot();
        Assert.Equal((2, 3, 30), (Seasons.CurrentStageIndex, Active.ID, Scene.HumanController.HumanCount));
        Play(win: true);
        Continue();
        Assert.Equal((1, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentStageIndex));
    }

    [Fact]
    public void ASavedAliveCountAboveTheRosterSizeIsLowered()
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"CurrentHumanCount\":80,\"PlayerIndex\":3}");
        Boot();
        Assert.Equal((50, 50), (GeneralSaveData.CurrentHumanCount, Scene.HumanController.HumanCount));
    }

    [Fact]
    public void ADamagedPlayerNumberIsDrawnAgain()
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"PlayerIndex\":-4}");
        Boot();
        Assert.InRange(GeneralSaveData.PlayerIndex, 1, 50);
        Assert.Contains(Scene.HumanController.Humans, h => h.id == GeneralSaveData.PlayerIndex);
    }

    [Fact]
    public void ASecondRunContinuesWherePlayerLeft()
    {
        var file = Path.Combine(Path.GetTempPath(), "spine-flow-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            PlayerPrefs.Open(file);
            Boot();
            Play(win: true, kills: 8);
            Continue();
            var player = GeneralSaveData.PlayerIndex;
            World.Clear();
            PlayerPrefs.Save();

            // A new process: statics back to their initial values, same data directory.
            ResetStatics();
            PlayerPrefs.Open(file);
            World = new World();
            Boot();
            Assert.Equal((player, 1, 42), (GeneralSaveData.PlayerIndex, Seasons.CurrentStageIndex, Scene.HumanController.HumanCount));
            Assert.Equal(5, Active.ID);
            Assert.Contains(Scene.HumanController.Humans, h => h.id == player);
        }
        finally
        {
            PlayerPrefs.UseMemory();
            File.Delete(file);
        }
    }

    [Fact]
    public void TheDebugConsoleFreezesGameTime()
    {
        Boot();
        DebugConsole.IsVisible = true;
        Assert.Equal(0f, Time.TimeScale);
        DebugConsole.IsVisible = false;
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void VibrationIsStoredOnlyWhenItChanges()
    {
        Boot();
        Assert.True(Manager.IsVibrationEnabled);
        Manager.IsVibrationEnabled = true;
        Assert.False(PlayerPrefs.HasKey("IsVibrationEnabled"));
        Manager.IsVibrationEnabled = false;
        Assert.Equal((0, false), (PlayerPrefs.GetInt("IsVibrationEnabled"), Haptics.Enabled));
        PlayerPrefs.SetInt("IsVibrationEnabled", 2);
        Assert.False(Manager.IsVibrationEnabled);
    }

    [Fact]
    public void AFailedStoredQualityTestTurnsShadowsOff()
    {
        PlayerPrefs.SetInt(DynamicSettings.SavedTestResultKey, 1);
        PlayerPrefs.SetInt(DynamicSettings.SavedTestMinRequiredFPSKey, 40);
        Boot();
        Assert.False(Application.ShadowsEnabled);
    }

    [Fact]
    public void ASeasonWhoseOtherStagesHaveNoTemplatePlaysThroughItsPlayableStage()
    {
        for (var id = 2; id <= 5; id++) Templates.Unregister("MiniGames/Test" + id);
        Boot();
        Assert.Equal(["0/1"], Seasons.Seasons.Select(s => s.ToString()));
        Play(win: true);
        Continue();
        Assert.Equal((1, 0, 1), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentStageIndex, Active.ID));
        Play(win: false);
        StartOver();
        Assert.Equal((1, 1, 1), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, Active.ID));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("seven/1,2")]
    [InlineData("0/8,9_1/x")]
    public void AnUnplayableLevelOrderStillReachesTheMenuWithTheBuiltInOrder(string order)
    {
        RemoteConfigs.LevelOrder = order;
        using var log = Engine.Debug.Capture();
        Boot();
        Assert.Equal([SeasonManager.DefaultLevelOrder], Seasons.Seasons.Select(s => s.ToString()));
        Assert.Equal((1, GameState.Menu), (Active.ID, Manager.CurrentGameState));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void TheShippedCatalogueOpensOnRedLightAndLeavesOutTheMiniGamesNotYetBuilt()
    {
        Resources.ClearOverrides();
        using var log = Engine.Debug.Capture();
        Boot();
        Assert.Equal(["0/1"], Seasons.Seasons.Select(s => s.ToString()));
        var redLight = Assert.IsType<global::MiniGames.RedLight.Scripts.RedLightLevelController>(Scene.MiniGameController.ActiveMiniGame);
        Assert.NotNull(InputHandler.GameCamera);
        Assert.Same(redLight.miniGameCamera, InputHandler.GameCamera);
        Assert.Equal(Game.Art.Palette.RedLight.SkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(4, log.Errors.Count(e => e.Contains("has no template")));
    }

    [Fact]
    public void EachStageShowsItsOwnLookAndTheDefaultsComeBackAfterIt()
    {
        RenderSettings.Reset();
        Templates.Register("MiniGames/Test2", parent =>
        {
            var go = new GameObject("Foggy", parent);
            var game = go.AddComponent<TestMiniGame>();
            game.renderSettings.enabled = true;
            game.renderSettings.customFog = new RenderSettingsChanger.CustomFog { enabled = true, fogMode = FogMode.Exponential, fogDensity = 0.08f };
            return go;
        });
        RemoteConfigs.LevelOrder = "0/2,1";
        Boot();
        Assert.Equal((FogMode.Exponential, 0.08f), (RenderSettings.FogMode, RenderSettings.FogDensity));
        Play(win: true);
        Continue();
        Assert.Equal((FogMode.Linear, 25f), (RenderSettings.FogMode, RenderSettings.FogStart));

        Play(win: true);
        Continue();
        RenderSettings.FogStart = 3f;
        Manager.Enabled = false;
        Assert.Equal(25f, RenderSettings.FogStart);
    }

    [Fact]
    public void AStageWhoseMiniGameFailsToBuildIsPassedOverAndNothingLoopsWhenNoneBuilds()
    {
        Templates.Register("MiniGames/Test5", _ => throw new InvalidOperationException("broken"));
        RemoteConfigs.LevelOrder = "0/1,5,3_1/5";
        using var log = Engine.Debug.Capture();
        Boot();
        Play(win: true);
        Continue();
        Assert.Equal((2, 3), (Seasons.CurrentStageIndex, Active.ID));
        Assert.Contains(log.Errors, e => e.Contains("Stage 2 (mini game 5) could not be built"));

        Play(win: true);
        Continue();
        // Season 1 holds only the broken stage: it is passed over and the order wraps to season 0.
        Assert.Equal((2, 0, 1), (GeneralSaveData.LinearSeasonIndex, Seasons.CurrentStageIndex, Active.ID));

        Templates.Register("MiniGames/Test1", _ => throw new InvalidOperationException("broken"));
        Templates.Register("MiniGames/Test3", _ => throw new InvalidOperationException("broken"));
        Play(win: true);
        Seasons.FullyFinishGameplay(true, false, false);
        Step(60);
        Assert.Equal(GameState.Menu, Manager.CurrentGameState);
        Assert.Contains("No stage of the level order could be built.", log.Errors);
        Assert.InRange(GeneralSaveData.LinearSeasonIndex, 2, 4);
    }

    [Fact]
    public void TheStatesFollowThePlayerThroughWinsLossesRetriesAndANewAttempt()
    {
        Boot();
        Play(win: true);
        Continue();
        Play(win: false);
        RetryAfterReward();
        Play(win: false);
        StartOver();
        Assert.Equal([GameState.Loading, GameState.Menu, GameState.Gameplay, GameState.FinishSuccess, GameState.Menu,
            GameState.Gameplay, GameState.FinishFail, GameState.Menu, GameState.Gameplay, GameState.FinishFail, GameState.Menu], States);
        Assert.Equal((0, 1, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, Seasons.CurrentStageIndex));
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void TheRemoteRosterSizeSetsTheRosterWhichAlwaysHoldsThePlayer(int remote, int expected)
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"PlayerIndex\":40}");
        RemoteConfigs.HumanCount = remote;
        Boot();
        Assert.Equal((expected, expected), (Scene.HumanController.HumanCount, GeneralSaveData.CurrentHumanCount));
        Assert.Contains(Scene.HumanController.Humans, h => h.id == 40);
    }
}
