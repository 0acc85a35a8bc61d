/*
 * Brings the glass bridge to each of its ends, by crossing, falling or running out of time, and
 * checks the outcome, its delay, the word shown and who is eliminated. Play causes the chosen end,
 * while event handlers note words and times and the fixture records the outcome. A further test
 * checks when the camera changes after a crossing.
 */
using Engine;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class EndPathTests : GlassSceneFixture
{
    public enum End { Cross, Fall, Timeout }

    private void Play(End end)
    {
        switch (end)
        {
            // Crossing hops until the player is no longer idle after a landing, which works for
            // any number of rows because the last hop ends in Finished.
            case End.Cross:
                while (Player.CurrentState == JumperState.Idle) HopSafely();
                break;
            case End.Fall:
                // The side of the breakable pane is random, so the button is chosen from its
                // index: 0 is left.
                var glass = Path.GlassNodes[0].BreakableGlass;
                if (glass.GlassIndex == 0) Stage.OnPlayerJumpLeftPressed();
                else Stage.OnPlayerJumpRightPressed();
                break;
            case End.Timeout:
                HopSafely();
                Stage.Timeout();
                break;
        }
    }

    [Theory]
    [InlineData(End.Cross, 8, true, 3.0, GlassHoppingMiniGame.SafeText)]
    [InlineData(End.Cross, 1, true, 3.0, GlassHoppingMiniGame.SafeText)]
    [InlineData(End.Fall, 8, false, 1.0, GlassHoppingMiniGame.FellText)]
    [InlineData(End.Timeout, 8, false, 2.0, GlassHoppingMiniGame.TimeUpText)]
    public void Each_end_decides_once_and_eliminates_the_right_contestants(End end, int humans, bool won, double delay, string word)
    {
        Boot(humans);
        StartAndRunFlash();
        // The roster may already hold dead contestants after booting, so only the difference made
        // by this stage is checked.
        var dead = Roster.DeadHumans.Count;
        var words = new List<string>();
        Stage.OnOutcomeDecided += words.Add;
        var endedAt = 0.0;
        Stage.OnMiniGamePreFinished += _ => endedAt = World.Clock.RealTime;

        Play(end);
        RunUntil(() => !Stage.IsActive, 30f);
        // Zero means that OnMiniGamePreFinished has not been raised; the moment the stage was seen
        // to go inactive is then the start of the delay.
        if (endedAt == 0.0) endedAt = World.Clock.RealTime;
        // Every later trigger comes too late.
        Stage.Timeout();
        RunUntil(() => Outcome is not null, 10f);
        StepSeconds(3f);

        Assert.Equal(won, Outcome);
        Assert.Equal(1, Outcomes);
        Assert.Equal([word], words);
        Assert.Equal(delay, OutcomeAt - endedAt, 1);
        // A win eliminates everyone but the player and a loss eliminates all: with 8 contestants 7
        // or 8 die. A lone contestant who crosses eliminates nobody.
        Assert.Equal(won ? humans - 1 : humans, Roster.DeadHumans.Count - dead);
        Assert.Equal(won, Roster.Humans.Any(h => h.id == Roster.PlayerId));
        Assert.Equal(won ? JumperState.Finished : JumperState.Dead, Player.CurrentState);
    }

    [Fact]
    public void The_finish_camera_cuts_in_a_second_after_the_crossing()
    {
        Boot(3);
        StartAndRunFlash();
        Assert.Equal(CameraType.Gameplay, Stage.cameraController!.Current);
        while (Player.CurrentState == JumperState.Idle) HopSafely();
        // The two checks, at 0.9 and 1.1 seconds, lie on either side of the one-second delay.
        StepSeconds(0.9f);
        Assert.Equal(CameraType.Gameplay, Stage.cameraController.Current);
        StepSeconds(0.2f);
        Assert.Equal(CameraType.Finish, Stage.cameraController.Current);
        // It looks back the way the player came: a cut, not a turn through the platform.
        Assert.False(Stage.cameraController.brain!.IsBlending);
        Assert.Same(Stage.cameraController.cameras[CameraType.Finish], Stage.cameraController.brain.ActiveVirtualCamera);
    }
}
