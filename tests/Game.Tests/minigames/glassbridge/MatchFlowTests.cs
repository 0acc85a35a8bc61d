/*
 * Runs the glass bridge stage as a match: the opening flash, the player's taps and buttons, and
 * the bots that are sent ahead. The fixture boots the stage with a chosen number of contestants
 * and gives access to the stage, path, player and roster. Input counts once the flash is over, and
 * the bot timer starts with the player's first safe landing, so the tests go through those phases
 * in that order.
 */
using System.Numerics;
using Engine;
using MiniGames.GlassHoppingMiniGame;
using MiniGames.GlassHoppingMiniGame.Stage;

namespace Game.Tests.minigames.glassbridge;

public class MatchFlowTests : GlassSceneFixture
{
    [Fact]
    public void Input_waits_for_the_flash_and_only_a_pane_of_the_next_pair_takes_a_tap()
    {
        Boot(6);
        Manager.StartGameplay();
        Step();
        // Pressed during the flash, this jump must be dropped rather than queued: 30 steps later
        // the player is still idle with no pane, index -1.
        Stage.OnPlayerJumpLeftPressed();
        Step(30);
        Assert.Equal(JumperState.Idle, Player.CurrentState);
        Assert.Equal(-1, Player.CurrentGlassIndex);
        RunUntil(() => Player.CanTakeInput, 10f);
        // The extra wait lets the camera blend finish, so that world positions turned into screen
        // points stay put while tapping.
        StepSeconds(GlassBridgeStageBuilder.BlendSeconds + 0.1f);

        // The player has not hopped yet, so the next pair is pair 0 and a tap on pair 1 must be
        // refused.
        TapAt(Path.GlassNodes[1].glasses[0].Transform.Position);
        Assert.Equal(JumperState.Idle, Player.CurrentState);
        // Something else on the glass layer, in front of the pane, is no pane.
        var pane = Path.GlassNodes[0].glasses[1];
        var decoy = new GameObject("Decoy", World) { Layer = GlassBridgeLayout.GlassLayer };
        decoy.Transform.Position = pane.Transform.Position + new Vector3(0f, 0.6f, 0f);
        decoy.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
        Step();
        // Confirms that the ray really meets the decoy first. Without this, the tap below could be
        // ignored for some other reason and the test would still pass.
        Assert.True(Physics.Raycast(Stage.miniGameCamera!.ScreenPointToRay(ScreenOf(decoy.Transform.Position)), out var hit, 100f, Stage.glassLayer));
        Assert.Same(decoy, hit.GameObject);
        using (var log = Debug.Capture())
        {
            TapAt(decoy.Transform.Position);
            Assert.Empty(log.Errors);
        }
        Assert.Equal(JumperState.Idle, Player.CurrentState);
        // The decoy has to go before the next taps, or it would still stand between the camera and
        // the pane.
        GameObject.DestroyImmediate(decoy);
        Step();

        // A touch that began off the pane and slid onto it is no tap on it.
        Touches.Press(ScreenOf(pane.Transform.Position + new Vector3(0f, 0f, -6f)));
        Step(2);
        Touches.MoveTo(ScreenOf(pane.Transform.Position));
        Step(2);
        Touches.Release();
        Step(2);
        Assert.Equal(JumperState.Idle, Player.CurrentState);

        // An off-centre tap, 0.4 aside and 0.4 along, still counts as a tap on the pane.
        TapAt(pane.Transform.Position + new Vector3(0.4f, 0f, 0.4f));
        Assert.Equal(JumperState.Jumping, Player.CurrentState);
        Assert.Same(pane, Player.CurrentGlass);
    }

    [Fact]
    public void Bot_runs_wait_for_the_first_landing_and_for_each_sent_bot()
    {
        Boot(6);
        StartAndRunFlash();
        // More than a full cooldown passes without a landing, and the timer must not have moved
        // from zero.
        StepSeconds(Stage.aiMovementCooldown + 1f);
        Assert.Equal(0f, Stage.AIMovementTimer);
        Assert.Equal(0, Stage.aiManager!.SentCount);

        HopSafely();
        StepSeconds(Stage.aiMovementCooldown + 0.1f);
        Assert.Equal(1, Stage.aiManager.SentCount);
        // The timer rests while the sent bot is under way and starts again when that bot is dead.
        Assert.False(Stage.IsAITimerActive);
        var bot = Stage.aiManager.AIs[0];
        RunUntil(() => bot.CurrentState == JumperState.Dead, 10f);
        Assert.True(Stage.IsAITimerActive);
        // A value this close to zero shows that the timer restarted at the death instead of
        // counting on through the run.
        Assert.True(Stage.AIMovementTimer < 0.05f);
        Assert.True(Path.GlassNodes[1].BreakableGlass.IsBroken);
    }

    [Fact]
    public void No_bot_is_sent_while_every_breakable_pane_ahead_is_broken()
    {
        Boot(6);
        StartAndRunFlash();
        HopSafely();
        // With every breakable pane gone there is nothing left for a bot to reveal. Two and a half
        // cooldowns would leave room for two sends, yet none may happen, and the timer stays
        // active.
        foreach (var duo in Path.GlassNodes) duo.BreakableGlass.Break(false);
        StepSeconds(Stage.aiMovementCooldown * 2.5f);
        Assert.Equal(0, Stage.aiManager!.SentCount);
        Assert.True(Stage.IsAITimerActive);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(30, 29)]
    [InlineData(100, 99)]
    public void Bots_are_the_other_living_contestants_each_with_a_number_of_their_own(int humans, int bots)
    {
        // The contestant count includes the player, so 30 contestants give 29 bots and a single
        // one gives none.
        Boot(humans);
        var shown = Stage.aiManager!.AIs;
        Assert.Equal(bots, shown.Count);
        var living = Roster.Humans.Select(h => h.id).ToHashSet();
        var numbers = shown.Select(b => b.Number).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.DoesNotContain(Roster.PlayerId, numbers);
        Assert.All(numbers, n => Assert.Contains(n, living));
        Assert.Equal(Roster.PlayerId, Player.Number);
        Assert.Same(Player, Stage.Characters[0]);
        Assert.Equal(Stage.WaitingSpots[0].Position, Player.Transform.Position);
    }
}
