/*
 * Checks what happens when a jumper lands on a glass pane: it stands, falls through, shares the
 * pane, or walks off to the finish. The tests build a short path through the fixture, call Jump
 * with a left or right choice, and step simulated time past the end of the hop before reading the
 * jumper and pane state. Reading earlier would show a jumper still in the air.
 */
using System.Numerics;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class JumperTests : GlassPathFixture
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Landing_holds_on_a_whole_safe_pane_and_falls_through_anything_else(bool breakable, bool alreadyBroken, bool falls)
    {
        var path = BuildPath(3);
        var glass = breakable ? Breakable(path, 0) : Safe(path, 0);
        if (alreadyBroken) glass.Break(true);
        var jumper = Jumper<Character>(path, 5, new Vector3(0f, 0f, -2f));
        var jumped = 0;
        jumper.OnJumped += _ => jumped++;

        jumper.Jump(IsLeft(glass));
        StepSeconds(0.5f);
        // A second jump to the other side, half a second into the hop, must be ignored.
        // CurrentGlass staying on the first pane proves the target did not change.
        jumper.Jump(!IsLeft(glass));
        Assert.Equal(JumperState.Jumping, jumper.CurrentState);
        Assert.Same(glass, jumper.CurrentGlass);
        // 0.5 s plus 0.55 s makes 1.05 s, enough for the hop to have ended in a landing.
        StepSeconds(0.55f);

        Assert.Equal(falls ? JumperState.Falling : JumperState.Idle, jumper.CurrentState);
        Assert.Equal(falls ? 0 : 1, jumped);
        Assert.Equal(falls ? 0 : 1, jumper.NextGlassIndex);
        Assert.Equal(falls, glass.IsBroken);
        Assert.Equal(glass.positionPoints[0].Position.X, jumper.Transform.Position.X, 3);
        // After landing on the breakable pane, its safe partner must still be whole. When the
        // landing pane is the safe one, the first operand is false and the check passes.
        Assert.False(Safe(path, 0) != glass && Safe(path, 0).IsBroken);
    }

    [Fact]
    public void A_second_jumper_on_a_pane_stands_on_its_second_spot()
    {
        var path = BuildPath(2);
        var glass = Safe(path, 0);
        var first = Jumper<Character>(path, 1, new Vector3(0f, 0f, -1f));
        var second = Jumper<Character>(path, 2, new Vector3(0f, 0f, -2f));
        first.Jump(IsLeft(glass));
        second.Jump(IsLeft(glass));
        StepSeconds(1.1f);
        Assert.True(Vector3.Distance(glass.positionPoints[0].Position, first.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(glass.positionPoints[1].Position, second.Transform.Position) < 1e-4f);
        Assert.Equal(2, glass.Characters.Count);
    }

    [Fact]
    public void Landing_on_the_last_pair_walks_to_the_finish_point_once()
    {
        var path = BuildPath(2);
        var jumper = Jumper<Character>(path, 1, new Vector3(0f, 0f, -2f));
        var finished = 0;
        jumper.OnFinishedPath += _ => finished++;
        for (var i = 0; i < 2; i++)
        {
            jumper.Jump(IsLeft(Safe(path, i)));
            StepSeconds(1.05f);
        }
        Assert.Equal(JumperState.Finished, jumper.CurrentState);
        // A jump after finishing must do nothing, so the event count stays at one and the position
        // stays at the finish.
        jumper.Jump(true);
        StepSeconds(1.1f);

        Assert.Equal(1, finished);
        Assert.True(Vector3.Distance(path.FinishPosition, jumper.Transform.Position) < 1e-4f);
        Assert.Empty(Safe(path, 1).Characters);
    }
}
