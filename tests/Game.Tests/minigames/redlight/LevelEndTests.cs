using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;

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
        Assert.Equal(rig.Level.time - 1f, rig.Level.TimeLeft, 2);
    }

    [Fact]
    public void Zero_level_time_fails_on_the_first_frame_after_the_start()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 0;
        var rig = BuildStarted(5, settings);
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
        rig.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, RedLightRig.FinishZ);
        Step(2, 0.01f);
        Assert.True(rig.Player.isWin);
        var wonAt = rig.Now;
        var killed = rig.Level.KillCount;

        RunUntil(() => !rig.Level.isActive, 10f, 0.01f);
        StepSeconds(3f, 0.01f);

        Assert.True(rig.Outcome);
        Assert.Equal(1, rig.Outcomes);
        Timing.Within(2.0, rig.OutcomeAt - wonAt, 0.011);
        Assert.Equal(killed, rig.Level.KillCount);
    }

    [Fact]
    public void Roster_always_loses_five_to_eleven()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 60; seed++)
        {
            Rand.Seed(seed);
            var rig = BuildStarted(3);
            rig.Level.FinishGameplay(seed % 2 == 0, 0f);
            Assert.InRange(rig.Level.KillCount, 5, 11);
            seen.Add(rig.Level.KillCount);
            World.Clear();
        }
        Assert.Contains(5, seen);
        Assert.Contains(11, seen);
    }
}
