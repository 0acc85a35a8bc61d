/*
 * Tests the line of bots behind the player: sending one ahead to break a pane, following the
 * player, and running out of bots. BuildLine makes a bridge, a player in front and bots behind,
 * then hands the player to the queue. Hop moves the player one safe pair forward, which gives the
 * queue a position to follow or to send a bot to.
 */
using System.Numerics;
using Engine;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class BotQueueTests : GlassPathFixture
{
    private (GlassPath Path, PlayerController Player, AIManager Queue) BuildLine(int rows, int bots)
    {
        var path = BuildPath(rows);
        var player = Jumper<PlayerController>(path, 1, new Vector3(0f, 0f, -1f));
        var queue = new GameObject("Queue", World).AddComponent<AIManager>();
        for (var i = 0; i < bots; i++)
        {
            // Bots are never passed to the queue; they are children of its object by the time
            // Initialize runs. They stand one unit apart behind the player, at z -2, -3 and so on.
            var go = new GameObject("Bot" + i, queue.Transform);
            go.Transform.Position = new Vector3(0f, 0f, -2f - i);
            go.AddComponent<AI>().Initialize(path, 10 + i);
        }
        queue.Initialize(player);
        Step();
        return (path, player, queue);
    }

    private void Hop(PlayerController player, GlassPath path)
    {
        // The safe side is looked up for each hop because it is drawn at random. The wait of just
        // over a second lets the player land before the next hop is asked for.
        player.Jump(IsLeft(Safe(path, player.NextGlassIndex)));
        StepSeconds(1.05f);
    }

    [Fact]
    public void A_sent_bot_walks_safe_panes_to_the_players_pair_then_breaks_the_next_whole_breakable_pane()
    {
        var (path, player, queue) = BuildLine(5, 2);
        Hop(player, path);
        // Pair 1 loses its breakable pane in advance, so the bot has nothing left to break there
        // and must go on to pair 2.
        Breakable(path, 1).Break(false);
        var finishedSends = 0;
        queue.OnFinishedSendingAIMovement += () => finishedSends++;
        var bot = queue.AIs[0];

        Assert.True(queue.SendAI(false, player.CurrentGlassIndex));
        RunUntil(() => bot.CurrentState == JumperState.Dead, 10f);

        // Pair 0 beside the player, pair 1 past its broken pane, then pair 2's breakable pane.
        Assert.True(Breakable(path, 2).IsBroken);
        Assert.False(Breakable(path, 3).IsBroken);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Safe(path, i).IsBroken));
        Assert.Equal(1, finishedSends);
        Assert.Equal(JumperState.Idle, player.CurrentState);
    }

    [Fact]
    public void The_line_follows_one_pair_apart_and_closes_up_after_a_send()
    {
        var (path, player, queue) = BuildLine(6, 3);
        for (var i = 0; i < 3; i++)
        {
            Hop(player, path);
            StepSeconds(0.6f);
        }
        StepSeconds(1f);
        // After three hops the player is on pair 2, so the bots stand on 1 and 0, and the last, at
        // -1, is not yet on the bridge.
        Assert.Equal(new[] { 1, 0, -1 }, queue.AIs.Select(b => b.CurrentGlassIndex));

        queue.SendAI(false, player.CurrentGlassIndex);
        StepSeconds(1.05f);
        // The sent bot keeps its place at the head of AIs, so it is skipped. The other two each
        // move up one pair, from 0 and -1 to 1 and 0.
        Assert.Equal(new[] { 1, 0 }, queue.AIs.Skip(1).Select(b => b.CurrentGlassIndex));
    }

    [Fact]
    public void Sending_past_the_end_of_the_line_does_nothing()
    {
        var (_, player, queue) = BuildLine(3, 1);
        Assert.True(queue.SendAI(false, player.CurrentGlassIndex));
        Assert.False(queue.SendAI(false, player.CurrentGlassIndex));
        Assert.Equal(1, queue.SentCount);
    }
}
