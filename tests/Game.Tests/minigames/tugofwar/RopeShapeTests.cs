using System.Numerics;
using Engine;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class RopeShapeTests : TugOfWarFixture
{
    // Team space: the edge at z = 0, the platform at z < 0 under y = 0, the gap at z > 0.
    [Theory]
    [InlineData(-5f, 3f, 1f, -4f, true)] // from a puller hanging in the gap up to one on the platform
    [InlineData(1f, -4f, -5f, 3f, true)] // the same, the other way along the rope
    [InlineData(1f, 3f, 1f, -4f, false)] // over the gap at hand height, onto the platform
    [InlineData(1f, -4f, 1f, -6f, false)] // along the platform
    [InlineData(-5f, 3f, -6f, 3f, false)] // down the gap
    public void The_rope_bends_over_the_edge_only_where_it_would_cut_through_the_platform(float ay, float az, float by, float bz, bool bends)
    {
        var a = new Vector3(0.3f, ay, az);
        var b = new Vector3(-0.3f, by, bz);
        Assert.Equal(bends, Team.RunsThroughEdge(a, b, out var lip));
        if (!bends) return;
        Assert.True(lip.Y > 0f && lip.Z < 0f, $"the bend should sit on the edge's top, was {lip}");
        Assert.InRange(lip.X, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drawn_rope_never_passes_through_a_platform_and_the_winners_let_go_with_its_cut_end_over_their_edge(bool playerWins)
    {
        var game = StartMatch();
        var (winner, loser) = playerWins ? (game.Team1!, game.Team2!) : (game.Team2!, game.Team1!);
        var frames = 0;
        RunUntil(() =>
        {
            game.Team1!.SetStatusPoint(playerWins ? game.Team2!.TeamStatusPoint : 0f);
            if (++frames % 5 == 0) AssertAbovePlatforms(game);
            return loser.IsRopeCut;
        }, 60f);
        for (var i = 0; i < 60; i++)
        {
            Step();
            if (i % 5 == 0) AssertAbovePlatforms(game);
        }
        // Let go, the rope lies at the winners' feet.
        for (var i = 1; i <= winner.teamPlayers.Count; i++) Assert.InRange(winner.teamRopeComputer!.GetWorldPoint(i).Y, 0f, 0.15f);
        var end = winner.Transform.InverseTransformPoint(winner.ropeShape!.GetWorldPoint(0));
        Assert.True(end.Y < -1f && end.Z > 0f && end.Z < 0.5f, $"the winners' cut end should hang just over their edge, was {end}");
    }

    private static void AssertAbovePlatforms(TugOfWarMiniGame game)
    {
        foreach (var team in new[] { game.Team1!, game.Team2! })
        {
            var rope = team.ropeShape!;
            for (var k = 0; k <= 200; k++)
            {
                var p = team.Transform.InverseTransformPoint(rope.Evaluate(k / 200.0));
                if (p.Z < -0.02f && p.Y <= -0.02f)
                {
                    var pts = string.Join(" ", Enumerable.Range(0, rope.PointCount).Select(i => team.Transform.InverseTransformPoint(rope.GetWorldPoint(i)).ToString("F2", null)));
                    Assert.Fail($"{team.GameObject.Name}'s rope runs through its platform at {p}: {pts}");
                }
            }
        }
    }
}
