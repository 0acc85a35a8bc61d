/*
 * Plays stages with different ad settings and counts the interstitials and review requests that
 * follow. The remote flags are set before Boot, which carries them into the game data. The
 * counters come from the fixture, so a test compares them after Play and again after Continue.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

// Interstitials, the rewarded retry and the rate-us prompt.
public partial class GameFlowTests
{
    [Fact]
    public void ARewardedRetryRevivesTheStagesEliminatedAndShowsNoInterstitial()
    {
        RemoteConfigs.IsShowInterstitialBeforeOffer = false;
        Boot();
        var failed = Play(win: false, kills: 6);
        // Six of the 50 are out, the player among them. The retry must bring back these six,
        // giving 50 again.
        Assert.Equal(44, Scene.HumanController.HumanCount);
        RetryAfterReward();
        Assert.Equal(50, Scene.HumanController.HumanCount);
        Assert.NotSame(failed, Active);
        Assert.Equal((1, 0), (Active.ID, Seasons.CurrentStageIndex));
        Assert.Equal(0, Interstitials);
    }

    /// <summary>
    /// The total is one in both rows; the setting decides whether it is reached at the win or at
    /// the done button.
    /// </summary>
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
        // The flag is used up by the stage it applied to, so a later stage can show interstitials
        // again.
        Assert.False(Scene.GameData.IsWatchedRewardedFromBalloon);
    }

    [Fact]
    public void TheRateUsPromptShowsOnceFromTheFourthStage()
    {
        Boot();
        // RateUsAfterLevel is 3, and three finished stages are still not enough. The fourth sets
        // the flag.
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
        // The flag is stored first and the request may follow some frames later, hence the wait
        // before counting.
        Step(10);
        Assert.Equal(1, Reviews.Requests);
        Play(win: true, kills: 1);
        Continue();
        Step(10);
        Assert.Equal(1, Reviews.Requests);
    }
}
