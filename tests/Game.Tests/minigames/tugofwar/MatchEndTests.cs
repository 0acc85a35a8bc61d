/*
 * Follows a match from the moment it is decided to the reported outcome. A team loses when too few
 * pullers remain; the losers then go over the edge, their rope is cut about two seconds later, the
 * camera turns to the winners, and the outcome arrives four seconds after the cut. The tests
 * advance to each of these moments in turn and measure the time between them on the world's clock,
 * so the order of the waits matters.
 */
using Engine;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class MatchEndTests : TugOfWarFixture
{
    [Theory]
    [InlineData(4, null)] // 8 left: still playing
    [InlineData(5, false)] // 7 left: the player's team loses
    public void A_team_left_with_seven_or_fewer_loses(int fallen, bool? playerWon)
    {
        var game = StartMatch();
        Drop(game.Team1!, fallen);
        // The team is counted during a step, so the result shows only after one has run.
        Step();
        Assert.Equal(playerWon, game.PlayerTeamWon);
        Assert.Equal(playerWon is null, game.isGameStarted);
    }

    /// <summary>
    /// Half of the humans go, rounded up: 50 gives 25, and 25 gives 13. The number is known from
    /// the start of the match, whoever wins.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 25)]
    [InlineData(false, 50, 25)]
    [InlineData(true, 25, 13)]
    [InlineData(false, 25, 13)]
    public void Losers_are_dragged_in_the_rope_is_cut_and_the_outcome_comes_four_seconds_later(bool playerWins, int humans, int killed)
    {
        var game = StartMatch(humans);
        Assert.Equal(killed, game.KillCount);
        var (winner, loser) = playerWins ? (game.Team1!, game.Team2!) : (game.Team2!, game.Team1!);
        var giotin = 0;
        // The event is static, so the handler is kept in a variable and removed in the finally
        // block, even when an assertion fails.
        Action onGiotin = () => giotin++;
        TugOfWarMiniGame.onGiotinTriggered += onGiotin;
        try
        {
            PlayToEnd(game, playerWins);
            var endedAt = World.Clock.RealTime;
            Assert.Equal(playerWins, game.PlayerTeamWon);
            Assert.All(winner.teamPlayers, p => Assert.False(p.IsActive));
            Assert.Equal(CameraManager.VirtualCameras.GiotinCam, game.cameraManager!.CurrentCamera);

            RunUntil(() => giotin > 0, 3f);
            // The cut is due two seconds after the end; the margins allow for whole frames.
            Assert.InRange(World.Clock.RealTime - endedAt, 1.95, 2.1);
            Assert.True(loser.IsRopeCut);
            // After the cut, the losers' rope has one point per puller, while the winners' keeps
            // two more than its pullers.
            Assert.Equal(loser.teamPlayers.Count, loser.teamRopeComputer!.PointCount);
            Assert.Equal(winner.teamPlayers.Count + 2, winner.teamRopeComputer!.PointCount);
            var cutAt = World.Clock.RealTime;
            // One step lets the winners change their animation in response to the cut.
            Step();
            Assert.All(winner.teamPlayers, p => Assert.Equal(Character.CharacterAnimations.Dance, p.AnimationState));
            // Every loser has gone over the edge by now, and goes limp as the rope is cut.
            Assert.All(loser.teamPlayers, p => Assert.True(p.IsRagdoll));
            // The gap camera holds on the cut for a moment, then turns to the winners.
            Assert.Equal(CameraManager.VirtualCameras.GiotinCam, game.cameraManager.CurrentCamera);
            var winners = playerWins ? CameraManager.VirtualCameras.Team1Cam : CameraManager.VirtualCameras.Team2Cam;
            RunUntil(() => game.cameraManager.CurrentCamera == winners, 2f);
            // The delay comes from the settings, so tuning it there does not break this check.
            Assert.InRange(World.Clock.RealTime - cutAt, game.settings.winnerCameraDelay - 0.02, game.settings.winnerCameraDelay + 0.05);

            RunUntil(() => Outcome is not null, 5f);
            Assert.Equal(playerWins, Outcome);
            Assert.InRange(OutcomeAt - cutAt, 3.98, 4.05);
            // Counted again at the very end, since a second trigger during the four seconds would
            // otherwise go unnoticed.
            Assert.Equal(1, giotin);
        }
        finally
        {
            TugOfWarMiniGame.onGiotinTriggered -= onGiotin;
        }
    }

    [Fact]
    public void Cut_rope_follows_the_falling_bodies()
    {
        var game = StartMatch();
        var loser = game.Team2!;
        PlayToEnd(game, playerWins: true);
        RunUntil(() => loser.IsRopeCut, 3f);
        // Height of the last puller at the cut, the reference for how far the rope's end has to
        // fall.
        var atCut = loser.teamPlayers[^1].GetRagdollBodyPos.Y;
        StepSeconds(1.5f);
        var rope = loser.teamRopeComputer!;
        // Point i of the cut rope belongs to puller i, so the order of the points must match the
        // order of the team list.
        for (var i = 0; i < loser.teamPlayers.Count; i++)
            Assert.Equal(0f, Vector3Distance(rope.GetWorldPoint(i), loser.teamPlayers[i].GetRagdollBodyPos), 2);
        Assert.True(rope.GetWorldPoint(rope.PointCount - 1).Y < atCut - 5f, "the cut rope should fall with the bodies");
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
