/*
 * Checks what is left of the progress when the player leaves the game and starts it again.
 * Relaunch imitates the new start: it drops the world and the static save data but keeps
 * PlayerPrefs, and Boot then reads the progress from there. The remaining tests cover the capping
 * of remote values and the stored currency.
 */
using Engine;
using Game.Core;
using Game.Tests.Utility;

namespace Game.Tests.Core;

public partial class GameFlowTests
{
    /// <summary>Ends this run of the game and starts another on the same preferences, as a new launch would.</summary>
    private void Relaunch()
    {
        // The old world goes before the save statics are reset, so its objects are gone when the
        // new run begins. The remote values a test has set stay in force, unlike with
        // ResetStatics.
        World.Clear();
        World = new World();
        SaveValueFormatTests.ResetGeneral();
        Boot();
    }

    /// <summary>
    /// In the first row stage 0 is won with 5 out, so the next launch opens stage 1 with mini-game
    /// 2 and 45 alive. In the second row the last stage of season 0 is won, so the next season
    /// opens with mini-game 3 and a full 50.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 2, 45)]
    [InlineData(1, 0, 1, 3, 50)]
    public void LeavingOnTheSuccessPanelCountsAsContinueForTheNextLaunch(int wonStage, int nextStage, int nextSeasonIndex, int nextMiniGame, int nextRoster)
    {
        RemoteConfigs.LevelOrder = "0/1,2_1/3";
        Boot();
        for (var i = 0; i < wonStage; i++)
        {
            Play(win: true, kills: 0);
            Continue();
        }
        Play(win: true, kills: 5);
        Assert.Equal(GameState.FinishSuccess, Manager.CurrentGameState);

        Manager.LeaveGame();
        // Leaving twice must move the progress on by one stage, not two.
        Manager.LeaveGame();
        Assert.Equal((nextSeasonIndex, nextStage), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentStageIndex));

        Relaunch();
        Assert.Equal((nextMiniGame, nextRoster), (Active.ID, Scene.HumanController.HumanCount));
    }

    [Fact]
    public void LeavingAnywhereElseKeepsTheSavedProgress()
    {
        Boot();
        Play(win: false);
        var saved = SavedText;
        Manager.LeaveGame();
        Assert.Equal(saved, SavedText);
        Relaunch();
        Assert.Equal((1, 0), (Active.ID, Seasons.CurrentStageIndex));
        // This time the game is left from the menu, where nothing has been won either.
        Manager.LeaveGame();
        Assert.Equal(saved, SavedText);
    }

    [Fact]
    public void RemoteValuesOutsideTheirRangeAreCappedWithOneLineEach()
    {
        RemoteConfigs.TargetFrameRate = 1;
        RemoteConfigs.RewardedBalloonCurrency = int.MaxValue;
        // 30,000 ones, 29,999 commas and the leading "0/" make the 60,001 characters named in the
        // log line below.
        RemoteConfigs.LevelOrder = "0/" + string.Join(",", Enumerable.Repeat("1", 30_000));
        using var log = Debug.Capture();
        Boot();
        Assert.Equal((RemoteValueCaps.MinTargetFrameRate, RemoteValueCaps.MaxBalloonCurrency), (Application.TargetFrameRate, Scene.GameData.rewardedBalloonCurrency));
        Assert.Equal(SeasonManager.DefaultLevelOrder, Scene.GameData.levelOrder);
        Assert.Single(log.Entries, e => e.Message.Contains("TargetFrameRate 1"));
        Assert.Single(log.Entries, e => e.Message.Contains("RewardedBalloonCurrency"));
        Assert.Single(log.Entries, e => e.Message.Contains("LevelOrder is 60001 characters"));
    }

    [Fact]
    public void TheBalloonCurrencyIsKeptWithTheProgress()
    {
        Boot();
        Assert.Equal(500, Scene.GameData.Currency);
        Scene.GameData.AddCurrencyWithWorldPos(300, default);
        Kestrune.Utility.GenericUtilities.SaveManager.SaveAllClasses();
        Relaunch();
        Assert.Equal(800, Scene.GameData.Currency);
        // 800 plus this amount does not fit in an int. The balance has to stop at the maximum
        // instead of wrapping to a negative number.
        Scene.GameData.AddCurrency(int.MaxValue);
        Assert.Equal(int.MaxValue, Scene.GameData.Currency);
    }
}
