/*
 * Follows single pullers through idling, pulling, being dragged, swinging over the edge and the
 * cut of the rope. Most tests begin with the fixture's StartMatch, then set the teams' status
 * points to decide who loses ground, and compare the puller's animation state, pose and position
 * with its team's rope. A status point has to be set again while time runs wherever the test needs
 * one side to keep losing.
 */
using System.Numerics;
using Engine;
using Game.Art;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class PullerTests : TugOfWarFixture
{
    /// <summary>
    /// The idle blend picks the side, 0 for left and 1 for right, and pulling raises the pull
    /// layer's weight from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Character.Position.Left, 0f, Character.CharacterAnimations.PullLeft)]
    [InlineData(Character.Position.Right, 1f, Character.CharacterAnimations.PullRight)]
    public void A_puller_idles_and_pulls_on_its_side_of_the_rope(Character.Position side, float idleBlend, Character.CharacterAnimations pull)
    {
        var game = BuildStage();
        var puller = game.Team1!.teamPlayers.First(p => p.InitialPosition == side);
        Assert.Equal(Character.CharacterAnimations.Idle, puller.AnimationState);
        Assert.Equal(idleBlend, puller.GetParameter(Character.IdleBlend));
        Assert.Equal(0f, puller.PullLayerWeight);
        puller.Pull();
        Assert.Equal(pull, puller.AnimationState);
        Assert.Equal(1f, puller.PullLayerWeight);
        // The rope passes the puller's hands on its side, close to the rope's line.
        Assert.InRange(MathF.Abs(puller.RopePosition(game.Team1.Transform.Rotation).X), 0f, 0.25f);
    }

    [Fact]
    public void A_team_losing_ground_waits_on_the_rope_but_looks_dragged_until_the_match_stops()
    {
        var game = StartMatch();
        var (mine, theirs) = (game.Team1!.teamPlayers[0], game.Team2!.teamPlayers[0]);
        game.Team1.SetStatusPoint(0f);
        game.Team2.SetStatusPoint(1f);
        StepSeconds(0.5f);
        // The animation state and the drawn pose differ on purpose here: the state is Idle while
        // the poser shows Pull, variant 1 for the side being dragged and 0 for the side gaining
        // ground.
        Assert.Equal(Character.CharacterAnimations.Idle, mine.AnimationState);
        Assert.Equal((FigurePose.Pull, 1), (mine.poser!.Pose, mine.poser.Variant));
        Assert.Equal((FigurePose.Pull, 0), (theirs.poser!.Pose, theirs.poser.Variant));

        game.Team1.Stop();
        // No frame is stepped after Stop, so the pose must change within the call itself.
        Assert.Equal(FigurePose.Idle, mine.poser.Pose);
    }

    [Fact]
    public void A_puller_dragged_to_the_edge_swings_down_for_a_second_and_the_rope_follows_every_step()
    {
        var game = StartMatch();
        var team = game.Team2!;
        var front = team.teamPlayers[0];
        var rope = team.teamRopeComputer!;
        // The player's team keeps inside the band, so the opponent is dragged to the edge.
        RunUntil(() =>
        {
            game.Team1!.SetStatusPoint(team.TeamStatusPoint);
            return !front.IsActive;
        }, 10f);
        Assert.Equal(Character.CharacterAnimations.Swing, front.AnimationState);
        var start = World.Clock.RealTime;
        var samples = 0;
        // RunUntil is not used here because the rope has to be compared after each single frame;
        // the loop therefore repeats the power setting itself.
        while (front.IsSwinging)
        {
            game.Team1!.SetStatusPoint(team.TeamStatusPoint);
            Step();
            samples++;
            // The front puller, index 0, holds rope point 1.
            Assert.Equal(0f, Vector3.Distance(rope.GetWorldPoint(1), front.RopePosition(team.Transform.Rotation)), 3);
        }
        Assert.InRange(World.Clock.RealTime - start, 0.98, 1.04);
        // Guards against a loop that ended early and compared next to nothing.
        Assert.True(samples > 50);
        Assert.Equal(front.SwingPosition, front.Transform.Position);
        // The front puller ends 4 below a height of 1, at y = -3. The second hangs 5 below the
        // anchor, one unit deeper, so the two don't end in the same place.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 1f - 4f, 0f), front.SwingPosition), 4);
        Assert.Equal(0f, Vector3.Distance(team.giotinPos!.Position - Vector3.UnitY * 5f, team.teamPlayers[1].SwingPosition), 4);
    }

    [Fact]
    public void The_edge_ignores_pullers_no_longer_in_play()
    {
        var game = StartMatch();
        var winner = game.Team1!;
        // Five of the twelve opponents out of play are enough to decide the match.
        Drop(game.Team2!, 5);
        Step();
        // The winners stood down; pushed over the edge now, they neither swing nor leave the team a second time.
        var puller = winner.teamPlayers[0];
        var fell = 0;
        winner.onPullerFell += _ => fell++;
        // Moves the puller by hand to the edge, where one still in play would start to swing.
        puller.Transform.Position = new Vector3(0f, 0f, -0.5f);
        StepSeconds(0.2f);
        Assert.Equal(0, fell);
        Assert.NotEqual(Character.CharacterAnimations.Swing, puller.AnimationState);
        Assert.False(puller.IsSwinging);
    }

    [Fact]
    public void A_puller_still_swinging_when_the_rope_is_cut_falls_and_the_rope_keeps_one_point_each()
    {
        var game = StartMatch();
        var loser = game.Team2!;
        var rope = loser.teamRopeComputer!;
        using var log = Debug.Capture();
        PlayToEnd(game, playerWins: true);
        // The back pullers reach the edge late in the drag-in: some are mid-swing at the cut.
        var swingingAtCut = false;
        RunUntil(() =>
        {
            // Returning before the update keeps the value from the last check before the cut,
            // since that is when somebody has to be swinging.
            if (loser.IsRopeCut) return true;
            swingingAtCut = loser.teamPlayers.Any(p => p.IsSwinging);
            return false;
        }, 3f);
        Assert.True(swingingAtCut);
        StepSeconds(1f);
        Assert.Empty(log.Errors);
        // After the cut the loser's rope has exactly one point per puller, and a further
        // UpdateRopePoint must not add or remove any.
        Assert.Equal(loser.teamPlayers.Count, rope.PointCount);
        Assert.All(loser.teamPlayers, p => Assert.False(p.IsSwinging));
        loser.UpdateRopePoint();
        Assert.Equal(loser.teamPlayers.Count, rope.PointCount);
    }
}
