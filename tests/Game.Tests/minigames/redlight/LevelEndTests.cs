/*
 * Checks the ways a red light stage ends, by time running out or by the player crossing the line,
 * and that nothing more happens afterwards. Each test shortens the countdown or moves the player
 * by hand, steps in small frames, and compares the recorded outcome and its time with the moment
 * the ending began. The outcome comes later than that moment, one second after a time-out and two
 * after a win, so the tests wait for the level's state first and for the outcome second.
 */
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using Stage = MiniGames.RedLight.Scripts.Stage;

namespace Game.Tests.minigames.redlight;

public class LevelEndTests : RedLightFixture
{
    [Fact]
    public void Time_out_fails_one_second_after_the_countdown_reaches_zero()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 4;
        var rig = RedLightRig.Build(World, 5, settings);
        var startedAt = rig.Now;
        rig.Level.StartMiniGame();
        RunUntil(() => !rig.Level.isActive, 10f, 0.01f);
        Timing.Within(4.0, rig.Now - startedAt, 0.021); // the frame after the count reaches zero
        var zeroAt = rig.Now;
        RunUntil(() => rig.Outcome is not null, 5f, 0.01f);
        Assert.False(rig.Outcome);
        Timing.Within(1.0, rig.OutcomeAt - zeroAt, 0.011);
        Assert.Equal("00:00", rig.Level.TimeString);
    }

    [Fact]
    public void Countdown_runs_on_game_time()
    {
        var rig = BuildStarted(2);
        Time.TimeScale = 0.5f;
        StepSeconds(2f, 0.01f);
        // At half speed, two stepped seconds take only one off the countdown.
        Assert.Equal(rig.Level.time - 1f, rig.Level.TimeLeft, 2);
    }

    [Fact]
    public void Zero_level_time_fails_on_the_first_frame_after_the_start()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 0;
        var rig = BuildStarted(5, settings);
        // Starting with no time left must not end the level inside StartMiniGame itself; the next
        // frame does that.
        Assert.True(rig.Level.isActive);
        Step(1);
        Assert.False(rig.Level.isActive);
        Assert.True(rig.Level.HasEnded);
        RunUntil(() => rig.Outcome is not null, 3f);
        Assert.False(rig.Outcome);
    }

    [Fact]
    public void Win_finishes_after_two_seconds_and_a_later_time_out_changes_nothing()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 4;
        var rig = BuildStarted(5, settings);
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Green, 3f, 0.01f);
        // Placing the player on the line stands in for the run, and the following frames notice
        // the win.
        rig.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, RedLightRig.FinishZ);
        Step(2, 0.01f);
        Assert.True(rig.Player.isWin);
        var wonAt = rig.Now;
        var killed = rig.Level.KillCount;

        RunUntil(() => !rig.Level.isActive, 10f, 0.01f);
        // Three more seconds outlast both the win's two-second delay and the time-out's one, so a
        // second outcome would have been counted by now.
        StepSeconds(3f, 0.01f);

        Assert.True(rig.Outcome);
        Assert.Equal(1, rig.Outcomes);
        Timing.Within(2.0, rig.OutcomeAt - wonAt, 0.011);
        // The time-out must not shoot the bots still on the field once the player has won.
        Assert.Equal(killed, rig.Level.KillCount);
    }

    [Fact]
    public void Over_the_line_the_player_is_told_safe_hears_a_cheer_and_the_lights_stop_changing()
    {
        var rig = StartAndRunToGreen(5);
        var feedback = rig.Level.GameObject.AddComponent<Stage.StageFeedback>();
        feedback.level = rig.Level;
        feedback.source = rig.Level.GameObject.AddComponent<AudioSource>();
        // The feedback component gets a frame to start before the player crosses, so it can catch
        // the win.
        Step(1, 0.01f);
        var changes = 0;
        rig.Level.lightActivated += _ => changes++;
        // Light changes and warnings go into one count, as neither may come after the win.
        rig.Level.redWarning += _ => changes++;
        rig.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, RedLightRig.FinishZ);
        Step(2, 0.01f);

        Assert.Equal(RedLightLevelController.SafeText, rig.Level.InfoString);
        Assert.Equal(Stage.RedLightSounds.Cheer.Name, Audio.LastPlayed);
        StepSeconds(8f, 0.02f);
        Assert.Equal(0, changes);
        Assert.Equal(RedLightLevelController.SafeText, rig.Level.InfoString);
        Assert.True(rig.Outcome);
    }

    [Fact]
    public void Time_up_shows_before_the_volley_that_catches_everyone_still_on_the_field()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 2;
        var rig = BuildStarted(6, settings);
        RunUntil(() => !rig.Level.isActive, 5f, 0.01f);
        Assert.Equal(RedLightLevelController.TimeUpText, rig.Level.InfoString);
        Assert.Equal(RedLightLevelController.EndReason.OutOfTime, rig.Level.Reason);
        // At this moment everyone has been caught but the player has not been shot yet; the kills
        // follow before the outcome.
        Assert.False(rig.Player.isKilled);
        // Distinct makes sure that the six are five bots and the player, with no number listed
        // twice.
        Assert.Equal(6, rig.Level.CaughtNumbers.Distinct().Count());

        RunUntil(() => rig.Outcome is not null, 3f, 0.01f);
        Assert.False(rig.Outcome);
        Assert.True(rig.Player.isKilled);
        Assert.Equal("Out of time", rig.Level.FailReason);
        Assert.Equal(6, rig.Level.KillCount);
        Assert.Equal(0, rig.Level.playerLeft);
    }

    [Fact]
    public void Once_the_outcome_shows_the_lights_stop_and_the_field_is_still()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 4;
        var rig = BuildStarted(8, settings);
        RunUntil(() => rig.Outcome is not null, 10f, 0.01f);
        // Counting starts only after the outcome, so what happened during play is left out and
        // even one light change or shot in the next ten seconds fails.
        var changes = 0;
        rig.Level.lightActivated += _ => changes++;
        rig.Level.runnerShot += _ => changes++;
        StepSeconds(10f, 0.05f);
        Assert.True(rig.Level.Stopped);
        Assert.Equal(0, changes);
        Assert.False(rig.Doll.isSearching);
    }
}
