/*
 * Pins down the numbers of the match: what a tap adds, how fast power drains, when ground is won
 * or lost, where the flag goes and how often the opponent's power is drawn. Each tap raises the
 * player's team's power, the drain lowers it, and the distance between both teams' power decides
 * which way they move. The tests set power, distance or timer directly to isolate one rule, then
 * step the game and compare. Sixty steps make one second.
 */
using Engine;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class MatchRuleTests : TugOfWarFixture
{
    [Theory]
    [InlineData(12, 0.12f)]
    [InlineData(10, 0.10f)]
    [InlineData(8, 0.08f)]
    public void A_tap_is_worth_a_hundredth_per_puller_in_play(int active, float gain)
    {
        var game = StartMatch();
        var team = game.Team1!;
        // Drops as many as needed to leave the wanted number in play, because the gain counts only
        // those: 8 left gives 8 x 0.01 = 0.08.
        Drop(team, team.teamPlayers.Count - active);
        team.SetStatusPoint(0.3f);
        var before = team.TeamStatusPoint;
        game.Handle_onInputDown();
        Assert.Equal(before + gain, team.TeamStatusPoint, 4);

        // Even the smallest gain would pass the top, 0.98 + 0.08 = 1.06, so power has to stop at
        // exactly 1.
        team.SetStatusPoint(0.98f);
        game.Handle_onInputDown();
        Assert.Equal(1f, team.TeamStatusPoint);
    }

    [Fact]
    public void Power_drains_at_0_175_a_second_and_stops_at_zero()
    {
        var game = StartMatch();
        var team = game.Team1!;
        team.SetStatusPoint(0.5f);
        Step(60);
        Assert.Equal(0.5f - 0.175f, team.TeamStatusPoint, 0.005f);
        // The remaining 0.325 is used up after about 1.9 seconds, so three seconds also show that
        // power does not go below zero.
        StepSeconds(3f);
        Assert.Equal(0f, team.TeamStatusPoint);
        // Holding against the drain with ten pullers takes 1.75 taps a second.
        Assert.Equal(1.75f, game.settings.drainPerSecond / (game.settings.tapPowerPerPuller * 10), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.7f, 1f)] // exactly 0.2 apart counts as close
    [InlineData(0.7f, 0.5f, 1f)]
    [InlineData(0.6f, 0.9f, -0.5f)]
    [InlineData(1f, 0.4f, -0.5f)] // far too much loses ground too
    public void The_players_team_gains_ground_only_inside_the_band(float mine, float theirs, float speed)
    {
        var game = StartMatch();
        // With the drain at zero the player's power stays where it is set, so the difference is
        // constant for the whole second.
        game.Team1!.settings.drainPerSecond = 0f;
        // Adding frame time to negative infinity leaves it unchanged, so the timer never reaches
        // the next draw.
        game.tempTimer = float.NegativeInfinity; // the opponent keeps its power
        game.Team1.SetStatusPoint(mine);
        game.Team2!.SetStatusPoint(theirs);
        var d1 = game.Team1.currentDistance;
        var d2 = game.Team2.currentDistance;
        var z = game.Team1.teamPlayers[^1].Transform.Position.Z;
        StepSeconds(1f);
        // Both teams move by the same amount in opposite directions: one unit a second inside the
        // band, and half a unit the other way outside it.
        Assert.Equal(d1 + speed, game.Team1.currentDistance, 2);
        Assert.Equal(d2 - speed, game.Team2.currentDistance, 2);
        // The player's team faces +z: gaining ground moves its pullers back, away from the gap.
        Assert.Equal(z - speed, game.Team1.teamPlayers[^1].Transform.Position.Z, 2);
        Assert.Equal(speed > 0 ? Team.Status.Pull : Team.Status.Wait, game.Team1.currentStatus);
    }

    [Fact]
    public void Ground_lost_shows_zero_until_won_back_and_the_flag_follows_the_players_team_first()
    {
        var game = StartMatch();
        var t1 = game.Team1!;
        var t2 = game.Team2!;
        t1.currentDistance = -3f;
        // Moving by zero recalculates the percentage from the distance just set, without shifting
        // the team.
        t1.Move(0f);
        Assert.Equal(0f, t1.TeamPositionPercentage);
        t1.currentDistance = 2f;
        // The opponent is given more ground on purpose, 4 against 2, so the flag cannot be going
        // to whoever leads.
        t2.currentDistance = 4f;
        t1.Move(0f);
        t2.Move(0f);
        Assert.Equal(0.25f, t1.TeamPositionPercentage, 4);
        game.tempTimer = float.NegativeInfinity;
        StepSeconds(1f);
        // Both have ground: the flag goes to the player's team's rope, which lies at z < 0.
        Assert.True(game.FlagTransform!.Position.Z < -0.2f);
        Assert.Equal(t1.GetFlagPosition().Z, game.FlagTransform.Position.Z, 1);
    }

    [Fact]
    public void Opponent_power_is_drawn_at_the_start_and_every_three_seconds()
    {
        var game = BuildStage();
        game.StartMiniGame();
        Step();
        var drawn = new List<float> { game.Team2!.TeamStatusPoint };
        Tap();
        for (var i = 0; i < 9 * 60; i++)
        {
            Step();
            if (game.Team2.TeamStatusPoint != drawn[^1]) drawn.Add(game.Team2.TeamStatusPoint);
            // Copying the opponent's power keeps the difference at zero, inside the band, so the
            // player's team does not lose ground while the draws are collected.
            game.Team1!.SetStatusPoint(game.Team2.TeamStatusPoint);
        }
        // The first value plus the draws at three and six seconds make three; the one at nine
        // seconds may fall just inside or just outside the loop.
        Assert.InRange(drawn.Count, 3, 4);
        Assert.All(drawn, p => Assert.InRange(p, 0.4f, 1f));
    }

    [Fact]
    public void Taps_before_the_start_or_after_the_end_change_nothing()
    {
        var game = BuildStage();
        Tap();
        Assert.False(game.isPlaying);
        Assert.Equal(0f, game.Team1!.TeamStatusPoint);

        game.StartMiniGame();
        Tap();
        // Five gone from the opponent leaves seven, which ends the match on the next step.
        Drop(game.Team2!, 5);
        Step();
        Assert.False(game.isGameStarted);
        var power = game.Team1.TeamStatusPoint;
        Tap();
        // Power may still drain after the end, so equal or lower is accepted; only a rise would
        // show that the tap counted.
        Assert.True(game.Team1.TeamStatusPoint <= power);
        Assert.False(game.isGameStarted);
    }
}
