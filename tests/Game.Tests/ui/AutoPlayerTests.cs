/*
 * Lets the autoplayer run the booted game by itself in each of its modes and then checks its
 * counters against the saved progress. StartAutoplay boots, attaches the player to the scene and
 * shortens its pause; RunUntil then advances the game until a season is won or enough restarts
 * have happened. The asserts read totals of the whole run, not single steps.
 */
using Engine;
using Game.Autoplay;
using Game.Core;

namespace Game.Tests.UI;

public class AutoPlayerTests : UISceneFixture
{
    private AutoPlayer StartAutoplay(AutoPlayMode mode, bool showDummyAds = true)
    {
        Boot(showDummyAds);
        var player = AutoPlayer.Attach(Scene, mode);
        // Shortens the wait on each screen so that a run fits the time limits given to RunUntil.
        player.screenDwellSeconds = 0.3f;
        return player;
    }

    [Fact]
    public void Win_plays_a_whole_season_through_the_buttons_and_the_stage_strategy()
    {
        var player = StartAutoplay(AutoPlayMode.Win);
        // The season index turns to 1 after three won stages, and the stage index is back at 0 by
        // then.
        RunUntil(() => GeneralSaveData.LinearSeasonIndex == 1, 120f);

        Assert.Equal(3, player.StagesStarted);
        Assert.Equal(3, Ui.finishSuccessPanel.DoneCount);
        Assert.Equal(0, player.Retries);
        Assert.Equal(GameState.Menu, State);
        Assert.Equal(0, GeneralSaveData.CurrentStageIndex);
    }

    [Fact]
    public void Mixed_visits_every_screen_retries_once_through_the_rewarded_ad_and_starts_over_once()
    {
        RemoteConfigs.IsShowInterstitialBeforeOffer = true;
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.EveryLevel;
        // A delay of one second lets the balloon appear while a stage is still being played.
        RemoteConfigs.RewardedBalloonFirstCooldown = 1;
        var player = StartAutoplay(AutoPlayMode.Mixed);
        try
        {
            RunUntil(() => GeneralSaveData.LinearSeasonIndex == 1, 240f);
        }
        finally
        {
            // Put back even when the run throws, so the setting does not leak into later tests.
            RemoteConfigs.IsShowInterstitialBeforeOffer = false;
        }

        Assert.Equal(1, player.Retries);
        Assert.Equal(1, player.StartOvers);
        Assert.Equal(1, Ui.finishFailPanel.RetryCount);
        // At least the interstitials before the two failure offers, the retry's rewarded ad and the balloon's.
        Assert.True(player.AdsClosed >= 4, $"ads closed: {player.AdsClosed}");
        Assert.Equal(1, player.BalloonsTaken);
        Assert.True(player.SettingsVisited);
        foreach (var s in new[] { GameState.Loading, GameState.Menu, GameState.Gameplay, GameState.FinishSuccess, GameState.FinishFail })
            Assert.Contains(s, player.StatesVisited);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Lose_never_wins_retries_once_then_keeps_starting_over()
    {
        var player = StartAutoplay(AutoPlayMode.Lose, showDummyAds: false);
        // Waiting for two restarts shows that the single retry is not offered again after the
        // first one.
        RunUntil(() => player.StartOvers >= 2, 120f);
        Assert.Equal(1, player.Retries);
        Assert.DoesNotContain(GameState.FinishSuccess, player.StatesVisited);
        Assert.Equal(0, GeneralSaveData.CurrentStageIndex);
    }
}
