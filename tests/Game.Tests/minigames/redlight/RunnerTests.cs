/*
 * Checks the runners on a red light field: how the player is caught, wins, steers and dies, and
 * how bots are placed, react and get shot. Most tests start from StartAndRunToGreen, set the
 * scripted input or a runner's state, then step the world and read the result. Tests of placement
 * and bot reaction use a rig that is built but not started, so no light change interferes. One
 * test swaps in scripted touches to cover the real touch input.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

public class RunnerTests : RedLightFixture
{
    [Theory]
    [InlineData(0, true)]    // still holding in the first physics step on red
    [InlineData(3, false)]   // let go three steps before the switch: still sliding, not caught
    public void Player_is_caught_only_while_meaning_to_run_on_red(int releaseStepsBeforeSwitch, bool caught)
    {
        const float step = WorldClock.FixedDeltaTime; // one physics step per frame
        var rig = StartAndRunToGreen(2);
        rig.Input.Held = true;
        // Counts back from the due time of the change: with 3, the touch ends three physics steps
        // before red.
        var releaseAt = rig.Level.NextLightChangeAt - step * releaseStepsBeforeSwitch;
        // The 1e-6 absorbs rounding in the summed clock, which could otherwise let the loop run
        // one step too far.
        RunUntil(() => rig.Now >= releaseAt - 1e-6, 10f, step);
        if (releaseStepsBeforeSwitch > 0) rig.Input.Held = false;
        RunUntil(() => rig.Level.currentLight == LightColor.Red, 1f, step);
        Assert.True(rig.Player.currentSpeed > 0.1f, "the runner still has speed at the switch");
        // Both cases have let go from here on, so they differ only in whether the touch lasted up
        // to the switch.
        rig.Input.Held = false;
        Step(1, step);

        Assert.Equal(caught, rig.Player.isEliminated);
    }

    [Fact]
    public void Caught_player_crossing_the_line_does_not_win_and_a_clean_one_does()
    {
        var rig = StartAndRunToGreen(2);
        rig.Player.isEliminated = true;
        rig.Player.Transform.Position = new Vector3(0f, 0f, RedLightRig.FinishZ + 0.5f);
        Step(3, 0.01f);
        Assert.False(rig.Player.isWin);
        Assert.False(rig.Level.HasEnded);

        // The player still stands past the line, so the eliminated flag alone was holding back the
        // win.
        rig.Player.isEliminated = false;
        Step(3, 0.01f);
        Assert.True(rig.Player.isWin);
        Assert.False(rig.Player.isActive);
        Assert.True(rig.Level.HasEnded);
    }

    [Fact]
    public void Steering_is_clamped_per_frame_and_to_the_lane()
    {
        var rig = StartAndRunToGreen(2);
        rig.Player.clampLimitMin = -1.5f;
        rig.Player.clampLimitMax = 1.5f;
        rig.Input.Held = true;
        // Two inches ask for far more than the 0.8 allowed in one frame, so the first step shows
        // the cap per frame.
        rig.Input.HorizontalInches = 2f;
        Step(1, 0.01f);
        Assert.Equal(0.8f, rig.Player.LastSteeringDelta);
        Assert.Equal(0.8f, rig.Player.SteeringOffset, 4);
        Step(5, 0.01f);
        // Six frames of 0.8 would make 4.8, but the offset stops at the lane limit of 1.5.
        Assert.Equal(1.5f, rig.Player.SteeringOffset, 4);
        Assert.InRange(rig.Player.Transform.Position.X, 0.01f, 1.5f);
    }

    [Fact]
    public void Touch_drag_reads_as_held_and_inches_from_the_input_handler()
    {
        // At 100 dots per inch the 50 pixel drag to the right reads as 0.5 inch; the 20 pixels
        // upward do not count.
        Screen.Dpi = 100f;
        try
        {
            var touches = new ScriptedTouches();
            Input.SetSource(touches);
            new GameObject("Input", World).AddComponent<Kestrune.Utility.GenericUtilities.InputHandler>();
            var input = new TouchRunnerInput();
            touches.Press(new Vector2(200f, 300f));
            Step();
            Assert.True(input.Held);
            Assert.Equal(0f, input.HorizontalInches);
            touches.MoveTo(new Vector2(250f, 320f));
            Step();
            Assert.Equal(0.5f, input.HorizontalInches, 4);
            Step();
            // The finger rests in this frame: the input gives the movement of one frame, not the
            // distance since the press.
            Assert.Equal(0f, input.HorizontalInches);
            touches.Release();
            Step();
            Step();
            Assert.False(input.Held);
        }
        finally
        {
            // Screen.Dpi is static and would carry over into other tests, so it is put back even
            // when an assertion fails.
            Screen.Dpi = 96f;
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(50, 49)]
    public void One_bot_per_other_contestant(int humans, int bots)
    {
        var rig = RedLightRig.Build(World, humans);
        Assert.Equal(bots, rig.Spawner.bots.Count);
    }

    [Fact]
    public void Bots_stand_in_lines_alternating_left_and_right_of_the_player()
    {
        var settings = RedLightRig.Settings();
        settings.playerDistanceToOtherBots = 1f;
        var rig = RedLightRig.Build(World, 50, settings);
        var bots = rig.Spawner.bots;
        float X(int i) => bots[i].Transform.Position.X;
        // Lines stretch toward negative Z, so the sign is turned to give a positive distance
        // behind the start.
        float Back(int i) => -bots[i].Transform.Position.Z;

        // The added 1 is playerDistanceToOtherBots, which widens the gap on both sides. Without it
        // bot 0 stands 0.7 to 0.8 to the left, and bot 1 stands 1.4 to 1.6 to the right.
        Assert.InRange(X(0), -(0.8f + 1f), -(0.7f + 1f));
        Assert.InRange(X(1), 1.4f + 1f, 1.6f + 1f);
        Assert.InRange(X(9), 0.7f + 1f, 0.8f + 1f);
        for (var line = 0; line < 5; line++)
            for (var k = 0; k < 10 && line * 10 + k < 49; k++)
                Assert.InRange(Back(line * 10 + k), 2f * line, 2f * line + 1.5f);
        var numbers = bots.Select(b => b.ID).Append(rig.Player.ID).ToList();
        Assert.Equal(50, numbers.Distinct().Count()); // without a roster: distinct numbers, none the player's
        Assert.All(bots, b => Assert.InRange(b.ID, 1, 51));
    }

    [Fact]
    public void Bot_grows_sharper_with_each_light_change()
    {
        var rig = RedLightRig.Build(World, 2);
        var bot = rig.Spawner.bots[0];
        bot.IQ = 90f;
        // Calls red, green, red, green. Ending on green matters, because the bot must then run
        // within a single step, having no reaction delay left.
        for (var i = 0; i < 4; i++) bot.UpdateDesicion(i % 2 == 0 ? LightColor.Red : LightColor.Green);
        Assert.Equal(93f, bot.IQ);
        Assert.Equal(0f, bot.ReactionBound);
        Step(1);
        Assert.True(bot._isMove);
    }

    [Fact]
    public void Bots_on_green_run_and_wrong_ones_get_caught_on_red()
    {
        var settings = RedLightRig.Settings();
        // A low IQ, equal for all 29 bots, makes it very likely that some of them err on red.
        settings.botIQ = new Vector2(40f, 40f);
        var rig = StartAndRunToGreen(30, settings);
        Step(100, 0.01f);
        Assert.Contains(rig.Spawner.bots, b => b.currentSpeed > 0.5f);
        var before = rig.Spawner.bots.Count;
        RunUntil(() => rig.Level.currentLight == LightColor.Red, 10f, 0.01f);
        // The next green comes only after the search is over, so the shot bots have left the list
        // by then.
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 10f, 0.01f);
        Assert.True(rig.Spawner.bots.Count < before, "somebody was caught and shot");
        Assert.DoesNotContain(rig.Spawner.bots, b => b.isEliminated);
    }

    [Fact]
    public void Player_death_fires_one_to_three_shots_on_different_points_in_slowed_time()
    {
        var rig = StartAndRunToGreen(2);
        var shots = new List<(Vector3 At, double Game)>();
        // Shots are stamped in game time because the delays run on it: at a time scale of 0.8, a
        // frame of 0.01 s moves it by 0.008.
        rig.Level.MuzzleRequested.Subscribe(rig.Level, shot => shots.Add((shot.At, World.Clock.GameTime)));
        {
            var killedAt = double.NaN;
            rig.Player.killed += () => killedAt = World.Clock.GameTime;
            rig.Player.Kill();
            Step(1, 0.01f);
            Assert.Equal(0.8f, Time.TimeScale);
            RunUntil(() => !double.IsNaN(killedAt), 10f, 0.01f);

            Assert.InRange(shots.Count, 1, 3);
            Assert.Equal(shots.Count, shots.Select(s => s.At).Distinct().Count());
            // Fewer shots mean a longer wait after the last: one shot gives 0.25 + 11 * 0.15 + 0.5
            // = 2.4 s, three give 2.1 s.
            var expected = 0.25 + (12 - shots.Count) * 0.15 + 0.5;
            // Waits end on whole frames, so up to four slowed frames of 0.008 s may be added.
            Assert.InRange(killedAt - shots[^1].Game, expected - 1e-4, expected + 4 * 0.008 + 1e-4);
            Assert.Equal(1f, Time.TimeScale);
        }
    }
}
