/*
 * Tests the bridge itself, without stage or screens: breaking panes, falling contestants, flying
 * and reused shards, the flash, the highlight and the collapse at time out. Each test builds a
 * path of its own with the fixture and drives it through the public calls of GlassPath and Glass.
 * Timed effects are observed by stepping the world's clock, often in fine steps, and comparing the
 * moments at which panes change. Safe and Breakable hide the random side of each pair.
 */
using System.Numerics;
using Engine;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class GlassPathTests : GlassPathFixture
{
    /// <summary>
    /// The four cases cover both inputs: only a safe pane that is not forced holds.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_pane_breaks_when_breakable_or_forced(bool breakable, bool forced, bool breaks)
    {
        var path = BuildPath(1);
        var glass = breakable ? Breakable(path, 0) : Safe(path, 0);
        var standing = Jumper<Character>(path, 7, glass.Transform.Position);
        // Break drops the characters that the pane has been told about, so the jumper is added as
        // well as placed.
        glass.AddCharacters(standing);

        Assert.Equal(breaks, glass.Break(forced));

        Assert.Equal(breaks, glass.IsBroken);
        Assert.Equal(breaks ? JumperState.Falling : JumperState.Idle, standing.CurrentState);
        Assert.Equal(!breaks, glass.glassMesh!.GameObject.ActiveSelf);
        // The whole mesh and the shards swap places: exactly one of them shows. The pattern also
        // covers a pane that has no shards because it never broke.
        Assert.Equal(breaks, glass.glassPartParent is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Everyone_on_a_breaking_pane_falls_once_and_a_second_break_changes_nothing()
    {
        var path = BuildPath(1);
        var glass = Breakable(path, 0);
        var falls = 0;
        var a = Jumper<Character>(path, 1, glass.Transform.Position);
        var b = Jumper<Character>(path, 2, glass.Transform.Position);
        foreach (var c in new[] { a, b })
        {
            glass.AddCharacters(c);
            c.OnFallen += _ => falls++;
        }
        // Adding the same character twice must not list it twice, or its fall could be counted
        // twice.
        glass.AddCharacters(a);
        Assert.Equal(2, glass.Characters.Count);

        Assert.True(glass.Break(false));
        StepSeconds(1f);
        // The second break comes in the middle of the fall and is even forced; it must report
        // false and not restart the fall, so that each character raises OnFallen once.
        Assert.False(glass.Break(true));
        StepSeconds(1.5f);

        Assert.Equal(2, falls);
        Assert.All(new[] { a, b }, c => Assert.Equal(JumperState.Dead, c.CurrentState));
        Assert.Equal(-Character.FallDepth, a.Transform.Position.Y, 3);
    }

    [Fact]
    public void Shards_fly_outward_from_the_pane_centre_and_down()
    {
        // The centre has no outward direction, so the result is zero rather than the not-a-number
        // that normalizing a zero vector gives.
        Assert.Equal(Vector3.Zero, Glass.Outward(Vector3.Zero));
        // Height is ignored and the length becomes one: (-3, 0.2, 0) gives (-1, 0, 0).
        Assert.Equal(-Vector3.UnitX, Glass.Outward(new Vector3(-3f, 0.2f, 0f)));
        var path = BuildPath(1);
        var glass = Breakable(path, 0);
        glass.Break(false);
        // A few frames are needed before the downward speed can be seen.
        Step(3);

        var shards = glass.glassPartParent!.Transform.Children;
        Assert.True(shards.Count >= 4);
        foreach (var shard in shards)
        {
            var v = shard.GameObject.GetComponent<Rigidbody>()!.Velocity;
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
            Assert.True(v.Y < 0f);
            var p = shard.LocalPosition;
            // This is the dot product of horizontal velocity and position from the pane's centre;
            // a positive value means moving away from it.
            var outward = v.X * p.X + v.Z * p.Z;
            // A shard on the centre has no side to fly to, so it must have almost no horizontal
            // speed.
            if (MathF.Abs(p.X) + MathF.Abs(p.Z) < 1e-3f) Assert.True(MathF.Abs(v.X) + MathF.Abs(v.Z) < 1e-3f);
            else Assert.True(outward > 0f);
        }
    }

    [Fact]
    public void Shards_are_given_back_once_fallen_and_the_next_break_starts_them_from_their_cut()
    {
        var path = BuildPath(2);
        var first = Breakable(path, 0);
        first.Break(false);
        var shards = first.glassPartParent!;
        // The positions are taken before any frame runs, while the shards still lie as cut; they
        // are the reference for the second break.
        var cut = shards.Transform.Children.Select(c => c.LocalPosition).ToArray();
        StepSeconds(1f);
        Assert.NotEqual(cut[0], shards.Transform.GetChild(0).LocalPosition);
        // Together with the second already passed, 3.1 seconds are enough for the shards to be
        // back in the pool.
        StepSeconds(2.1f);
        Assert.False(World.GetSystem<TemplatePool>().IsRented(shards));

        var second = Breakable(path, 1);
        second.Break(false);

        // The pool hands out the same object again, so it must move under the new pane with
        // positions and velocities reset; otherwise the second break would start with shards
        // already scattered.
        Assert.Same(shards, second.glassPartParent);
        Assert.Same(second.Transform, shards.Transform.Parent);
        Assert.Equal(cut, shards.Transform.Children.Select(c => c.LocalPosition));
        Assert.All(shards.Transform.Children, c => Assert.Equal(Vector3.Zero, c.GameObject.GetComponent<Rigidbody>()!.Velocity));
    }

    [Fact]
    public void Each_pair_has_one_breakable_pane_drawn_independently()
    {
        var path = BuildPath(12);
        var sides = new HashSet<int>();
        // With both sides equally likely, twelve independent draws would all land on one side
        // about once in 2048 runs.
        foreach (var duo in path.GlassNodes)
        {
            Assert.True(duo.BreakableGlass.IsBreakable);
            Assert.False(duo.NonBreakableGlass.IsBreakable);
            Assert.Equal(1 - duo.BreakableGlassIndex, duo.NonBreakableGlass.GlassIndex);
            sides.Add(duo.BreakableGlassIndex);
        }
        Assert.Equal(2, sides.Count);
        // One row past the last pair.
        Assert.Equal(new Vector3(0f, 0f, 2.5f * 12), path.FinishPoint);
        // The bridge stands at the world origin, so pair 11 is at 27.5 and the finish at 30.
        Assert.Equal(path.GlassNodes[11].Transform.Position.Z + 2.5f, path.FinishPosition.Z, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Flash_lights_the_safe_panes_one_by_one_and_ends_after_a_second_and_a_half_per_row(int rows)
    {
        var path = BuildPath(rows);
        var started = World.Clock.GameTime;
        double? completeAt = null;
        // Only the first completion is kept, so a repeated event cannot move the measured time.
        path.OnFlashComplete += () => completeAt ??= World.Clock.GameTime;
        var lit = new double[rows];
        var initial = Safe(path, 0).PaneMaterial!.Color;

        path.FlashPath();
        RunUntil(() =>
        {
            for (var i = 0; i < rows; i++)
            {
                // Zero stands for not lit yet, and once a time is stored it is kept, so each entry
                // is the first moment at which the pane shows the full flash colour.
                if (double.IsNaN(lit[i]) || lit[i] == 0) lit[i] = Safe(path, i).PaneMaterial!.Color == path.flashColor ? World.Clock.GameTime - started : 0;
                // Checked in each step, because a breakable pane that changed even briefly would
                // spoil what the flash tells.
                Assert.Equal(initial, Breakable(path, i).PaneMaterial!.Color);
            }
            return completeAt is not null;
        }, 10f, 0.01f);

        Assert.Equal(GlassPath.FlashSeconds(rows), completeAt!.Value - started, 1);
        // One second of lead and half a second a row: 1.5 seconds for one row and 3 for four.
        Assert.Equal(1f + 0.5f * rows, GlassPath.FlashSeconds(rows), 4);
        for (var i = 0; i < rows; i++)
        {
            // Each row reaches full colour 0.14 to 0.31 seconds into its half second; for row 2
            // that is between 2.14 and 2.31.
            Assert.InRange(lit[i], 1.0 + 0.5 * i + 0.14, 1.0 + 0.5 * i + 0.31);
            AssertClose(initial, Safe(path, i).PaneMaterial!.Color);
        }
    }

    /// <summary>
    /// The colour has been faded there and back, so it is compared to three decimals instead of
    /// exactly.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void Only_the_pair_asked_for_pulses_and_stopping_restores_its_colour()
    {
        var path = BuildPath(3);
        var pane = path.GlassNodes[1].glasses[0];
        var initial = pane.PaneMaterial!.Color;

        // Three pairs have indices 0 to 2, so 3 lies past the end. It must neither throw nor light
        // a pair, as happens when the player has no pair left ahead.
        path.HighlightNextGlasses(3);
        path.HighlightNextGlasses(1);
        StepSeconds(0.5f);

        Assert.All(path.GlassNodes[1].glasses, g => Assert.True(g.IsHighlighted));
        Assert.DoesNotContain(path.GlassNodes, d => d != path.GlassNodes[1] && d.glasses.Any(g => g.IsHighlighted));
        Assert.NotEqual(initial, pane.PaneMaterial.Color);
        path.StopHighlightGlasses();
        // Stopping puts the stored colour back instead of fading to it, so the comparison is exact
        // and needs no step.
        Assert.Equal(initial, pane.PaneMaterial.Color);
        Assert.False(pane.IsHighlighted);
    }

    [Fact]
    public void Time_out_shatters_the_bridge_row_by_row()
    {
        var path = BuildPath(5);
        var started = World.Clock.GameTime;
        var brokeAt = new double[5];
        path.ExplodeAllGlasses();
        Assert.True(path.GlassNodes[0].glasses.All(g => g.IsBroken));
        RunUntil(() =>
        {
            // The tiny addition keeps a row that breaks at time zero apart from one that has not
            // broken, which is also stored as zero.
            for (var i = 0; i < 5; i++)
                if (brokeAt[i] == 0 && path.GlassNodes[i].glasses.All(g => g.IsBroken)) brokeAt[i] = World.Clock.GameTime - started + 1e-9;
            return brokeAt.All(t => t > 0);
        }, 3f, 0.01f);
        // Rows follow 0.15 seconds apart, and the upper margin allows for one step of 0.01. Row 4
        // must break between about 0.6 and 0.611.
        for (var k = 1; k < 5; k++) Assert.InRange(brokeAt[k], 0.15 * k - 1e-3, 0.15 * k + 0.011);
    }
}
