/*
 * Plays the game from boot through wins, losses and new seasons, and compares the live objects
 * with the saved progress. Tests that need a certain start write the save text or the remote
 * values before Boot, since the game reads them there. The usual course is Boot, then Play, then
 * one of the fixture's choices, after which Active is the next stage's mini-game.
 * LinearSeasonIndex goes on counting when the level order wraps, so it can be larger than the
 * number of seasons in the order.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public partial class GameFlowTests : FlowFixture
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
        // The authored 100, true and "0/2" are gone; what counts is the set of remote values from
        // ResetStatics.
        Assert.Equal((50, "0/1,5,3,4,2", false, true), (Scene.GameData.defaultHumanCount, Scene.GameData.levelOrder,
            Scene.GameData.isShowInterstitialAtSuccess, Scene.GameData.isShowInterstitialAfterRewardedBalloon));
        Assert.Equal((1, 1), (Active.ID, Active.Prepared));
        // The season number counts from one, followed by the number of stages and the stage index,
        // which counts from zero.
        Assert.Equal([(1, 5, 0)], SeasonsStarted);
        Assert.Equal(50, GeneralSaveData.CurrentHumanCount);

        // The analytics calls may come some frames after the menu appears, so they are looked for
        // after 90 more.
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
        // The 45 survivors are saved at the win, while the stage index stays at 0 until the done
        // button is pressed.
        Assert.Contains("\"CurrentStageIndex\":0,\"CurrentSeasonTryCount\":0,\"CurrentHumanCount\":45", SavedText);

        Continue();
        Assert.True(game.IsDestroyed);
        Assert.Equal((1, 5), (Seasons.CurrentStageIndex, Active.ID));
        Assert.Equal(45, Active.HumanCount);
        Assert.Contains("\"CurrentStageIndex\":1", SavedText);
        Assert.Equal((1, 1, 0), (RunStats.Wins, RunStats.StagesDelivered, RunStats.Losses));

        Step(90);
        var stageEvents = Analytics.Where(c => c.StartsWith("Event:StageEvent")).ToList();
        // The try count is reported from one, although the saved count of a first attempt is 0.
        Assert.Equal("Event:StageEvent(LevelID=0,StageID=1,StageStatus=Start,StageTime=0,StageIndex=1,LevelProgressIndex=1,SeasonTryCount=1)", stageEvents[0]);
        // The time begins with the 0.5 seconds of delay that Play gives to Win. The digits after
        // it are left open, since they depend on the frames run.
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
        // Two wins took 10 contestants out, and the new season starts again with all 50.
        Assert.Equal((50, 3), (Scene.HumanController.HumanCount, Active.ID));
        Assert.Contains("\"LinearSeasonIndex\":1,\"CurrentStageIndex\":0", SavedText);

        Play(win: true);
        Continue();
        // The middle item turns into 1 when the season being played has ID 0. With two seasons in
        // the order, linear index 2 wraps to the first of them and so to mini-game 1.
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
        // Kept to prove that the new roster contains the same player number and does not draw
        // another.
        var player = GeneralSaveData.PlayerIndex;
        Play(win: false, kills: 5);
        Assert.Equal(GameState.FinishFail, Manager.CurrentGameState);
        Assert.DoesNotContain(Scene.HumanController.Humans, h => h.id == player);

        StartOver();
        Assert.Equal((0, 1, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, GeneralSaveData.CurrentStageIndex));
        // 15 contestants were lost over the two stages, and starting over brings them all back,
        // the player included.
        Assert.Equal(50, Scene.HumanController.HumanCount);
        Assert.Contains(Scene.HumanController.Humans, h => h.id == player);
        Assert.Equal(1, Active.ID);
        Assert.Equal(1, RunStats.SeasonsFailed);
    }

    [Fact]
    public void AWonBonusMiniGameSkipsTheSuccessPanel()
    {
        // Mini-game 4 is the bonus one, put first here so that one win is enough.
        RemoteConfigs.LevelOrder = "0/4,1";
        Boot();
        Play(win: true);
        // Nobody calls Continue: with no success panel to leave, the game has to reach the next
        // stage by itself.
        WaitForMenu();
        Assert.DoesNotContain(GameState.FinishSuccess, States);
        Assert.Equal((1, 1), (Seasons.CurrentStageIndex, Active.ID));
    }

    [Fact]
    public void AStoredStageIndexPastAShortenedOrderPlaysTheLastStage()
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"LinearSeasonIndex\":0,\"CurrentStageIndex\":7,\"CurrentSeasonTryCount\":0,\"CurrentHumanCount\":30,\"PlayerIndex\":12,\"GamePoints\":0,\"Currency\":500}");
        RemoteConfigs.LevelOrder = "0/1,2,3";
        Boot();
        // Index 7 lies past the three stages, so the last one, index 2 with mini-game 3, is
        // played. The saved 30 alive are kept.
        Assert.Equal((2, 3, 30), (Seasons.CurrentStageIndex, Active.ID, Scene.HumanController.HumanCount));
        Play(win: true);
        Continue();
        // Winning the lowered index counts as passing the season's last stage.
        Assert.Equal((1, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentStageIndex));
    }

    [Fact]
    public void ASavedAliveCountAboveTheRosterSizeIsLowered()
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"CurrentHumanCount\":80,\"PlayerIndex\":3}");
        Boot();
        // The saved 80 is more than the roster of 50. Both the save data and the roster must show
        // 50, or they would disagree from the first stage on.
        Assert.Equal((50, 50), (GeneralSaveData.CurrentHumanCount, Scene.HumanController.HumanCount));
    }

    [Fact]
    public void ADamagedPlayerNumberIsDrawnAgain()
    {
        PlayerPrefs.SetString("GeneralSaveData", "{\"PlayerIndex\":-4}");
        Boot();
        // -4 cannot be a contestant's number, so a new one is drawn from 1 to 50.
        Assert.InRange(GeneralSaveData.PlayerIndex, 1, 50);
        Assert.Contains(Scene.HumanController.Humans, h => h.id == GeneralSaveData.PlayerIndex);
    }

    [Fact]
    public void ASecondRunContinuesWherePlayerLeft()
    {
        // A name of its own for each run keeps test runs on the same machine from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "spine-flow-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            PlayerPrefs.Open(file);
            Boot();
            Play(win: true, kills: 8);
            Continue();
            var player = GeneralSaveData.PlayerIndex;
            World.Clear();
            // Writes the progress to disk, because the second run reads it back from the file.
            PlayerPrefs.Save();

            // A new process: statics back to their initial values, same data directory.
            ResetStatics();
            PlayerPrefs.Open(file);
            World = new World();
            Boot();
            // 50 less the 8 taken out leaves 42, and stage index 1 stands for the second entry of
            // the order, mini-game 5.
            Assert.Equal((player, 1, 42), (GeneralSaveData.PlayerIndex, Seasons.CurrentStageIndex, Scene.HumanController.HumanCount));
            Assert.Equal(5, Active.ID);
            Assert.Contains(Scene.HumanController.Humans, h => h.id == player);
        }
        finally
        {
            // Preferences go back to memory before the file is deleted, so later tests do not work
            // on a removed file.
            PlayerPrefs.UseMemory();
            File.Delete(file);
        }
    }

    [Fact]
    public void EachStageShowsItsOwnLookAndTheDefaultsComeBackAfterIt()
    {
        RenderSettings.Reset();
        // Registers another template under the name of mini-game 2, one that brings its own fog.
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
        // Mini-game 1 sets no look here, so the linear fog starting at 25 must be back and nothing
        // of the foggy stage may remain.
        Assert.Equal((FogMode.Linear, 25f), (RenderSettings.FogMode, RenderSettings.FogStart));

        Play(win: true);
        Continue();
        // A value changed by hand shows that switching the manager off restores the defaults
        // itself, and that 25 was not just left over.
        RenderSettings.FogStart = 3f;
        Manager.Enabled = false;
        Assert.Equal(25f, RenderSettings.FogStart);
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
        // Loading appears once. After a retry or a new attempt the game goes back to the menu and
        // not through loading again.
        Assert.Equal([GameState.Loading, GameState.Menu, GameState.Gameplay, GameState.FinishSuccess, GameState.Menu,
            GameState.Gameplay, GameState.FinishFail, GameState.Menu, GameState.Gameplay, GameState.FinishFail, GameState.Menu], States);
        // Two losses but one new attempt: the rewarded retry leaves the try count alone, while
        // starting over raises it and returns from stage 1 to stage 0.
        Assert.Equal((0, 1, 0), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, Seasons.CurrentStageIndex));
    }

    /// <summary>
    /// A stored player 40 does not fit a roster of 10 or 1 and is drawn again. Sizes of 0 and -3
    /// are raised to 1, and the huge one is lowered to MaxHumanCount.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0)]
    [InlineData(10, 10, 40)]
    [InlineData(0, 1, 40)]
    [InlineData(-3, 1, 0)]
    [InlineData(1_000_000_000, RemoteValueCaps.MaxHumanCount, 0)]
    public void TheRemoteRosterSizeSetsTheRosterAndThePlayerNumberIsDrawnFromIt(int remote, int expected, int storedPlayer)
    {
        PlayerPrefs.SetString("GeneralSaveData", $"{{\"PlayerIndex\":{storedPlayer}}}");
        RemoteConfigs.HumanCount = remote;
        Boot();
        Assert.Equal((expected, expected), (Scene.HumanController.HumanCount, GeneralSaveData.CurrentHumanCount));
        // The range ends at the size after capping, not at the remote value, so the player is a
        // member of the roster actually built.
        Assert.InRange(GeneralSaveData.PlayerIndex, 1, expected);
        Assert.Contains(Scene.HumanController.Humans, h => h.id == GeneralSaveData.PlayerIndex);
    }
}
