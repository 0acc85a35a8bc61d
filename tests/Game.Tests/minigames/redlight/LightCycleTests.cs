/*
 * Checks the light cycle of a red light level by running a rig frame by frame and reading its
 * clock. The rig comes from RedLightRig.Build directly or, already started, from the fixture's
 * helpers; RunUntil then steps to a light change or doll state, and the times read from rig.Now
 * are compared. Those times are real time, so each check allows about one frame of lateness. The
 * last tests cover the count of runners left and the clock text.
 */
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

public class LightCycleTests : RedLightFixture
{
    [Fact]
    public void Red_holds_for_one_and_a_half_seconds_and_nobody_moves_before_the_first_green()
    {
        var rig = RedLightRig.Build(World, 5);
        var lights = new List<(LightColor Light, double At)>();
        var started = double.NaN;
        // Both handlers are attached before StartMiniGame, because the first red is raised inside
        // that call and must carry exactly the start time.
        rig.Level.lightActivated += l => lights.Add((l, rig.Now));
        rig.Level.onGameStarted += () => started = rig.Now;
        // Held from before the start, so the unchanged Z and the missing elimination show that a
        // touch during the first red neither moves the runner nor gets it caught.
        rig.Input.Held = true;
        var start = rig.Now;
        var z0 = rig.Player.Transform.Position.Z;
        rig.Level.StartMiniGame();

        Assert.Equal("Red LIGHT", rig.Level.InfoString);
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 5f, 0.01f);

        Assert.Equal((LightColor.Red, start), lights[0]);
        Timing.Within(1.5, started - start, 0.01);
        Assert.Equal(LightColor.Green, lights[1].Light);
        Assert.Equal(z0, rig.Player.Transform.Position.Z);
        Assert.False(rig.Player.isEliminated);
        Assert.Equal("Green LIGHT", rig.Level.InfoString);
        Step(10, 0.01f);
        Assert.True(rig.Player.Transform.Position.Z > z0);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 37f)]
    public void Doll_faces_the_field_exactly_when_the_light_turns_red(float frame)
    {
        var rig = StartAndRunToGreen(3, delta: frame);
        Assert.True(rig.Doll.IsTurning);

        // Holds the yaw of the last frame before red: the check for red returns before this is
        // written again, so the final frame never overwrites it.
        float before = 0f;
        RunUntil(() =>
        {
            if (rig.Level.currentLight == LightColor.Red) return true;
            before = rig.Doll.HeadYaw;
            return false;
        }, 10f, frame);

        Assert.Equal(DollController.RedYaw, rig.Doll.HeadYaw);
        Assert.True(before > DollController.RedYaw + 0.01f, $"the head was already still at {before}");
    }

    [Fact]
    public void Doll_turns_away_at_every_green_also_after_a_search()
    {
        var rig = BuildStarted(8);
        for (var green = 0; green < 3; green++)
        {
            RunUntil(() => rig.Level.currentLight == LightColor.Green, 15f);
            var turnedAt = rig.Now;
            RunUntil(() => !rig.Doll.IsTurning && rig.Doll.HeadYaw == DollController.GreenYaw, 1f);
            Timing.Within(rig.Level.levelSettings.dollSwitchDuration, rig.Now - turnedAt, 1.0 / 60);
            // Waits out the green, or the next pass would find the same green still on and measure
            // nothing.
            RunUntil(() => rig.Level.currentLight == LightColor.Red, 15f);
        }
    }

    [Fact]
    public void Next_green_comes_turn_time_plus_half_a_second_after_the_search_ends()
    {
        var rig = BuildStarted(8);
        RunUntil(() => rig.Level.gameState == GameState.Doll, 10f, 0.01f);
        var redAt = rig.Now;
        RunUntil(() => rig.Doll.isSearching, 2f, 0.01f);
        Timing.Within(0.25, rig.Now - redAt, 0.01);
        RunUntil(() => !rig.Doll.isSearching, 5f, 0.01f);
        var searchEnd = rig.Now;
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 5f, 0.01f);
        // 1.1 s is the 0.6 s dollSwitchDuration of the rig's settings plus the 0.5 s pause.
        Timing.Within(1.1, rig.Now - searchEnd, 0.01);
    }

    [Fact]
    public void Search_is_not_stretched_by_the_light_timers_at_a_slowed_time_scale()
    {
        // The light cycle runs on real time: a slowed game clock does not delay the change to red.
        var rig = StartAndRunToGreen(3);
        var greenAt = rig.Now;
        Time.TimeScale = 0.5f;
        RunUntil(() => rig.Level.currentLight == LightColor.Red, 10f, 0.01f);
        // The rig's green lasts exactly 3 s. Counted on the game clock at half speed, it would
        // take 6 s of real time.
        Timing.Within(3.0, rig.Now - greenAt, 0.01);
    }

    [Fact]
    public void Counter_starts_at_the_contestant_count_and_falls_per_runner_shot_the_player_included()
    {
        var rig = RedLightRig.Build(World, 50);
        Assert.Equal("50 LEFT", rig.Level.PlayerLeftString);
        Assert.Equal(49, rig.Spawner.bots.Count);

        var bots = rig.Spawner.bots;
        // Three bots and the player are marked by hand, and the search then has them shot: 50 - 4
        // = 46.
        for (var i = 0; i < 3; i++) bots[i].isEliminated = true;
        rig.Player.isEliminated = true;
        rig.Doll.Search(bots, rig.Player, rig.Red, rig.Green, () => { });
        RunUntil(() => !rig.Doll.isSearching, 5f, 0.01f);

        Assert.Equal(46, rig.Level.playerLeft);
        Assert.Equal("46 LEFT", rig.Level.PlayerLeftString);
        Assert.True(rig.Player.isKilled);
    }

    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(9.9f, "00:09")]
    [InlineData(60f, "01:00")]
    [InlineData(0.3f, "00:00")]
    [InlineData(725f, "12:05")]
    public void Time_text_shows_whole_minutes_and_seconds(float seconds, string expected)
    {
        // Both casts cut off the fraction: 75.4 gives m = 1 and 15.4 left, shown as 01:15, and 0.3
        // shows as 00:00 rather than rounding up.
        var m = (int)(seconds / 60f);
        Assert.Equal(expected, FormatTime(m, (int)(seconds - m * 60)));
    }
}
