/*
 * Runs real cookie levels without a screen or pressure bar: the tests feed pressure in through
 * ArrangeSpeed or Press and read the level's state. CookieFixture subscribes to the level's events
 * and collects them in Finished, Cameras, Bars and Times, which show what was reported and in what
 * order. A level from BuildLevel has not been started; one from Playing has been initialised and
 * stepped until it listens to input. Several tests then call SetSettings again to hold the needle
 * almost still while chips are counted.
 */
using System.Numerics;
using Engine;
using MiniGame.CutTheCookieMinigame;

namespace Game.Tests.minigames.cookie;

public class CookieLevelTests : CookieFixture
{
    /// <summary>
    /// In the red, 0.05 is added to the maximum before interpolating: Red gives 0.01 + 0.06 * 0.74
    /// = 0.0544 and full pressure gives 0.07. Below it the plain maximum of 0.02 applies.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, 0f)]
    [InlineData(Stop, false, false, 0f)] // the stop limit itself stands still
    [InlineData(0.5f, true, false, 0.015f)] // Lerp(min, max, 0.5) over the whole scale
    [InlineData(Red, true, true, 0.01f + (0.02f + 0.05f - 0.01f) * Red)] // the red limit itself is red
    [InlineData(1f, true, true, 0.07f)]
    public void Pressure_sets_the_zone_and_the_needle_speed(float pressure, bool moving, bool red, float speed)
    {
        var level = BuildLevel(min: 0.01f, max: 0.02f);
        // Neither Initialize nor Step is called, so zone and speed must be settled within this
        // call.
        level.ArrangeSpeed(pressure);
        Assert.Equal((moving, red), (level.IsMoving, level.IsOnTheRedZone));
        Assert.Equal(speed, level.Speed, 5);
    }

    [Fact]
    public void Only_red_pressure_counts_down_to_a_chip_and_leaving_it_resets_the_countdown()
    {
        // A crack limit of 0 means no limit, which is why the game goes on after two chips below.
        var level = Playing(timer: 1f, cracks: 0);
        Press(level, 0.9f, 0.6f);
        // 0.6 s of red from a 1 s countdown leaves 0.4, with 0.05 either way for whole frames.
        Assert.InRange(level.TimeLeftForCracks, 0.35f, 0.45f);
        Press(level, 0.5f, 0.1f);
        Assert.Equal(1f, level.TimeLeftForCracks);
        // Two seconds is longer than the countdown, so pressure below the stop limit would have
        // chipped by now if it counted.
        Press(level, 0.1f, 2f);
        Assert.Equal((1f, 0), (level.TimeLeftForCracks, level.CrackCount));

        // Staying red chips once a second: the piece nearest the needle flies off, up and sideways.
        var pieces = level.OuterPiecesLeft.Count;
        // Two countdowns of 1 s, with 0.05 s to spare for frame rounding and the third still far
        // off.
        Press(level, 0.9f, 2.05f);
        Assert.Equal(2, level.CrackCount);
        Assert.Equal(pieces - 2, level.OuterPiecesLeft.Count);
        Assert.False(level.IsGameOver);
    }

    [Fact]
    public void The_chip_takes_the_outer_piece_nearest_the_needle()
    {
        var level = Playing(timer: 0.2f, cracks: 0);
        var needle = level.splineFollower!.Transform.Position;
        // The expected piece is worked out before any pressure is applied, while all the pieces
        // are in place. Squared distance gives the same order as distance.
        var nearest = level.OuterPiecesLeft.OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, needle)).First();
        BrokenPiece? chipped = null;
        level.OnChipped += p => chipped ??= p;
        // Red pressure but the needle barely moves: the cheapest red there is.
        level.SetSettings(0f, -0.05f, 0.2f, 0, 60f);
        // The maximum of -0.05 cancels the red extra: 0 + (-0.05 + 0.05 - 0) * 1 = 0, so the
        // needle stays where it was measured. 0.25 s holds one countdown of 0.2 s, not two.
        Press(level, 1f, 0.25f);
        Assert.Same(nearest, chipped);
        Assert.True(nearest.isBrokenAlready);
    }

    [Fact]
    public void Chips_fly_every_way_sideways_and_one_with_no_piece_left_still_counts()
    {
        var level = Playing(timer: 0.1f, cracks: 0);
        level.SetSettings(0f, -0.05f, 0.1f, 0, 600f);
        var kicks = new List<Vector3>();
        // A chip with no piece left passes null and is skipped here, so kicks counts only pieces
        // that really flew.
        level.OnChipped += p => { if (p?.Body is { } b) kicks.Add(b.Velocity); };
        var pieces = level.OuterPiecesLeft.Count;
        // Each chip is allowed 0.12 s for a 0.1 s countdown, as it can only end on a whole frame;
        // the three extra carry on past the last piece.
        Press(level, 1f, 0.12f * (pieces + 3));
        Assert.Equal(pieces, kicks.Count);
        Assert.Contains(kicks, v => v.X > 0f);
        Assert.Contains(kicks, v => v.Z > 0f);
        Assert.Contains(kicks, v => v.X < 0f);
        Assert.All(kicks, v => Assert.InRange(v.Y, 1f, 2.5f));
        // Two more chips with nothing left to throw: counted, nothing breaks.
        Assert.Empty(level.OuterPiecesLeft);
        Assert.True(level.CrackCount >= pieces + 1);
        Assert.False(level.IsGameOver);
    }

    [Fact]
    public void Reaching_the_chip_limit_shatters_the_cookie_and_fails_after_the_fail_camera()
    {
        var level = Playing(timer: 0.5f, cracks: 2);
        level.SetSettings(0f, -0.05f, 0.5f, 2, 60f);
        // Two countdowns of 0.5 s plus a little slack reach the limit of 2.
        Press(level, 1f, 1.02f);
        Assert.True(level.IsGameOver);
        Assert.Equal(2, level.CrackCount);
        Assert.All(level.innerShape!.GetBrokenPieces(), p => Assert.True(p.isBrokenAlready));
        Assert.All(level.outherShape!.GetBrokenPieces(), p => Assert.True(p.isBrokenAlready));
        // The bar was asked for once when play began and dismissed once by the shatter.
        Assert.Equal([true, false], Bars);
        Assert.False(level.needleRoot!.ActiveSelf);

        StepSeconds(1.05f);
        Assert.Equal([CutTheCookieMinigame.GameState.Fail], Cameras);
        // The fail camera is requested about a second after the shatter and the result follows
        // about a second later, so a listener has time to show the failure.
        Assert.Empty(Finished);
        StepSeconds(1f);
        Assert.Equal([false], Finished);
    }

    [Fact]
    public void The_clock_shows_the_full_time_first_starts_with_the_needle_and_fails_at_zero()
    {
        var level = BuildLevel(time: 2f);
        level.Initialize();
        Assert.Equal(2f, Times[0]);
        RunUntil(() => level.ListensToInput, 10f);
        // Lid, outline and needle took seconds; the clock had not run.
        Assert.All(Times, t => Assert.Equal(2f, t));
        // Pressure below the stop limit keeps the needle still and chips nothing, so only the 2 s
        // clock can end this level.
        Press(level, 0.1f, 2.1f);
        Assert.True(level.IsGameOver);
        // Frames go on after the time is up, yet zero is reported only once.
        Assert.Equal(1, Times.Count(t => t <= 0f));
        StepSeconds(2.05f);
        Assert.Equal([false], Finished);
        // A cookie left whole when the time ran out was not cracked.
        Assert.Equal("TIME'S UP", CutTheCookieUI.OutcomeWord(false, level));
    }

    [Fact]
    public void Reaching_the_end_frees_the_shape_once()
    {
        // With equal minimum and maximum, any moving pressure below the red gives the same speed
        // of 0.3.
        var level = Playing(min: 0.3f, max: 0.3f);
        Press(level, 0.5f, 0.5f);
        Assert.True(level.Percent < 1.0);
        // The condition also feeds the pressure in, since RunUntil has no other way to press
        // between frames.
        RunUntil(() =>
        {
            level.ArrangeSpeed(0.5f);
            return level.IsGameOver;
        }, 5f);
        Assert.Equal(1.0, level.Percent);
        Assert.Equal([CutTheCookieMinigame.GameState.Success], Cameras);
        Assert.False(level.cuttingLineGameobject!.ActiveSelf || level.burntLineGameobject!.ActiveSelf);

        // Later frames change nothing: no timeout, no chip.
        Press(level, 1f, 2.3f);
        // 2.3 s in the red would be two chips in a running level; a finished one ignores it and
        // does not report again.
        Assert.Equal([true], Finished);
        Assert.Equal(0, level.CrackCount);
        Assert.Equal(CookieLevel.FreedShapePosition, level.innerShape!.Transform.LocalPosition);
    }

    [Fact]
    public void The_outline_is_drawn_after_the_lid_opens_and_the_cut_line_follows_the_needle()
    {
        var level = BuildLevel();
        level.Initialize();
        Assert.Equal(0.0, level.GuideLine!.ClipTo);
        RunUntil(() => level.IsDrawing, 3f);
        RunUntil(() => level.GuideLineDrawn >= 1.0, 3f);
        // A fully drawn outline is not enough: input stays closed until the needle has arrived.
        Assert.False(level.ListensToInput);
        RunUntil(() => level.ListensToInput, 2f);
        Press(level, 0.5f, 1f);
        Assert.Equal(level.Percent, level.CutLine!.ClipTo, 6);
        Assert.True(level.Percent > 0.0);
    }
}
