/*
 * Exercises the marble stage from the throw to its outcome: throw strength, the kind of miss, the
 * arrival of the next marble, and winning or failing with the last one. MarbleRig builds the stage
 * and records its outcome, and most tests throw by passing a swipe velocity directly. After a
 * throw no marble waits until a delay has passed, so repeated throws go through ThrowWhenReady.
 * The last throw arms a fail step that needs its delay over and the marbles at rest, and a win
 * cancels it. The final test goes through real touch input instead.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;
using MiniGames.MarbleMiniGame;
using MiniGames.MarbleMiniGame.Stage;

namespace Game.Tests.minigames.marble;

/// <summary>The stage from its template: throws, the next marble, the fail step after the last throw and the win.</summary>
public class MarbleGameTests : GameFixture
{
    /// <summary>
    /// Two swipes that miss: both are aimed aside, so neither marble ends in the hole.
    /// </summary>
    private static readonly Vector2 Short = new(-2f, 4f), Wide = new(8f, 1f);

    private MarbleRig Rig() => MarbleRig.Build(World, humans: 25);

    /// <summary>
    /// Waits up to 5 s for the next marble before throwing, because a throw made in the gap would
    /// be lost and the count of throws would be wrong.
    /// </summary>
    private void ThrowWhenReady(MarbleRig rig, Vector2 swipe)
    {
        RunUntil(() => rig.Game.CurrentMarble is not null, 5f);
        rig.Throw(swipe);
    }

    public static TheoryData<float, string> Reach => new()
    {
        // Straight swipes: too weak stops short, the middle of the range drops in, the clamped speed rolls past.
        { 6f, "short" },
        { 9f, "in" },
        { 12f, "past" },
        { 40f, "past" },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void Throw_strength_decides_short_in_or_past(float speed, string expected)
    {
        var rig = Rig();
        var marble = rig.Throw(new Vector2(0f, speed));
        StepSeconds(6f);
        var z = marble.Transform.Position.Z;
        // The hole is checked first, since a marble resting in it may lie on either side of the
        // hole's distance. Otherwise the distance along z tells short from past.
        var got = rig.Game.IsGameComplete && rig.Game.HoleCollider!.IsOccupied ? "in" : z < MarbleField.HoleDistance ? "short" : "past";
        Assert.Equal(expected, got);
        Assert.True(marble.IsSettled, $"still rolling at {marble.Body.Velocity}");
    }

    [Fact]
    public void Each_marble_that_stops_outside_the_hole_is_told_short_far_or_wide_once()
    {
        var rig = Rig();
        var told = new List<MarbleMiss>();
        rig.Game.OnMarbleMissed += told.Add;
        // The order of the swipes gives one miss of each kind: 40 straight ahead rolls past, (5,
        // 7) goes aside, and 6 stops short.
        foreach (var swipe in new[] { new Vector2(0f, 40f), new Vector2(5f, 7f), new Vector2(0f, 6f) })
        {
            ThrowWhenReady(rig, swipe);
            // Five seconds let the marble stop and be judged before the next throw, which keeps
            // the reports in throwing order.
            StepSeconds(5f);
        }
        Assert.Equal([MarbleMiss.Long, MarbleMiss.Wide, MarbleMiss.Short], told);
    }

    public static TheoryData<float, float, MarbleMiss> Misses() => new()
    {
        // Where a marble stopped (x aside, z along) with the spot at the origin and the hole 4.5 ahead.
        { 0.2f, 3f, MarbleMiss.Short },
        { -0.3f, 6f, MarbleMiss.Long },
        // Short of the hole's distance but far aside: the aim was wrong, not the strength.
        { 1.5f, 2.5f, MarbleMiss.Wide },
        { -4f, 8f, MarbleMiss.Wide },
        { 0.5f, -0.5f, MarbleMiss.Wide },
    };

    /// <summary>
    /// The marble at (1.5, 2.5) has not reached the hole's 4.5 and yet counts as wide. Short and
    /// long are told apart only for marbles that kept near the line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misses))]
    public void A_miss_is_told_by_the_aim_first_then_by_the_strength(float x, float z, MarbleMiss expected) =>
        Assert.Equal(expected, MarbleMisses.Judge(new Vector3(x, 0.14f, z), MarbleField.Spawn, MarbleField.Hole));

    [Fact]
    public void Each_throw_brings_the_next_marble_after_its_delay_until_none_are_left()
    {
        var rig = Rig();
        var first = rig.Throw(Wide);
        Assert.Null(rig.Game.CurrentMarble);
        Assert.False(rig.Game.SpawnPointGlow!.ActiveSelf);
        // Checked 0.05 s before the delay ends and, after another 0.1 s, 0.05 s past it, so both
        // an early and a late marble fail the test.
        StepSeconds(MarbleMiniGame.NextMarbleDelay - 0.05f);
        Assert.Null(rig.Game.CurrentMarble);
        StepSeconds(0.1f);
        Assert.NotNull(rig.Game.CurrentMarble);
        Assert.NotSame(first, rig.Game.CurrentMarble);
        Assert.True(rig.Game.SpawnPointGlow.ActiveSelf);
        Assert.Equal(5, rig.Game.MarbleCount);
        // A throw with no marble waiting throws nothing.
        rig.Game.ThrowMarble(Vector3.UnitZ);
        // The first of the two calls takes the waiting marble, 5 to 4. The second finds none and
        // must leave the count at 4.
        rig.Game.ThrowMarble(Vector3.UnitZ);
        Assert.Equal(4, rig.Game.MarbleCount);
    }

    [Fact]
    public void After_the_last_miss_the_guard_fires_on_game_time_once_every_marble_has_stopped()
    {
        var rig = Rig();
        var failed = 0;
        rig.Game.OnLevelFailed += () => failed++;
        for (var i = 0; i < 5; i++) ThrowWhenReady(rig, Short);
        // A tap: the weakest throw, at rest well before the delay has passed in game time.
        ThrowWhenReady(rig, Vector2.Zero);
        var thrownAt = Time.GameTime;
        // Quarter speed separates game time from real time. A delay run on real time would fire
        // after a quarter of FailDelay in game time and break the check below.
        Time.TimeScale = 0.25f;
        RunUntil(() => failed > 0, 30f);
        Time.TimeScale = 1f;

        Assert.True(Time.GameTime - thrownAt >= MarbleMiniGame.FailDelay - 1e-3f, $"fired {Time.GameTime - thrownAt} game s after the last throw");
        Assert.All(rig.Game.ThrownMarbles, m => Assert.True(m.IsSettled, $"{m.Name} still moving at {m.Body.Velocity}"));
        // On failing, the view goes to the kill camera and the guard aims; the lost outcome
        // follows within the next two seconds.
        Assert.Same(rig.Game.KillCamera, LiveCamera(rig));
        Assert.True(rig.Game.Guard!.IsAiming);
        StepSeconds(2f);
        Assert.False(rig.Outcome);
        Assert.Equal(1, rig.Outcomes);
    }

    [Fact]
    public void The_fail_step_waits_for_a_marble_still_rolling()
    {
        var rig = Rig();
        var failed = 0;
        rig.Game.OnLevelFailed += () => failed++;
        for (var i = 0; i < 5; i++) ThrowWhenReady(rig, Short);
        // The strongest straight throw is still rolling after the weak ones have stopped, so the
        // fail step has to wait for it.
        ThrowWhenReady(rig, new Vector2(0f, 40f));
        var last = rig.Game.ThrownMarbles[^1];
        RunUntil(() => failed > 0, 30f);
        Assert.True(last.IsSettled);
        // Stopping more than 2 past the hole confirms that it really took a long roll and did not
        // end early against something.
        Assert.True(last.Transform.Position.Z > MarbleField.HoleDistance + 2f, $"stopped at {last.Transform.Position}");
    }

    [Fact]
    public void A_last_marble_that_settles_in_the_hole_wins_and_cancels_the_fail_step()
    {
        var rig = Rig();
        var failed = 0;
        rig.Game.OnLevelFailed += () => failed++;
        for (var i = 0; i < 5; i++) ThrowWhenReady(rig, Short);
        ThrowWhenReady(rig, MarbleAutoPlayable.HoleSwipe);
        // The fail step is armed by the last throw even though this marble is going to win, so the
        // win has to disarm it.
        Assert.True(rig.Game.IsWaitingToFail);
        // Long enough for the marble to settle in the hole, and for a fail step that was not
        // cancelled to show itself.
        StepSeconds(8f);

        Assert.True(rig.Outcome);
        Assert.Equal(1, rig.Outcomes);
        Assert.Equal(0, failed);
        Assert.False(rig.Game.IsWaitingToFail);
        Assert.Same(rig.Game.HoleCamera, LiveCamera(rig));
    }

    /// <summary>
    /// Returns the enabled camera, or null if none is. It fails the test when a second one is
    /// enabled, so callers also check that the cameras exclude each other.
    /// </summary>
    private static VirtualCamera? LiveCamera(MarbleRig rig)
    {
        VirtualCamera? live = null;
        foreach (var c in new[] { rig.Game.DefaultCamera, rig.Game.HoleCamera, rig.Game.KillCamera })
            if (c!.Enabled)
            {
                Assert.Null(live);
                live = c;
            }
        return live;
    }

    [Fact]
    public void A_swipe_throws_the_waiting_marble_and_a_press_in_the_gap_throws_the_next_one()
    {
        var touches = new ScriptedTouches();
        // The touch source is static, hence the reset in the finally block, which runs even when
        // an assertion fails.
        Input.SetSource(touches);
        try
        {
            new GameObject("Input").AddComponent<InputHandler>();
            var rig = Rig();
            var dpi = InputHandler.ScreenDPI;
            var at = new Vector2(270f, 200f);
            // 1 inch up, released 0.25 s (15 frames) after the press: 4 in/s.
            MarbleRig.SwipeUp(touches, () => Step(), at, 1f, 15);
            Assert.Single(rig.Game.ThrownMarbles);
            Assert.Equal(4f, InputHandler.DragVelocityInches.Y, 1);

            // Pressed while no marble waits, released once the next one is there.
            touches.Press(at);
            Step(10);
            Assert.Null(rig.Game.CurrentMarble);
            // With the ten frames before it, this goes past the delay, so the next marble is there
            // while the finger is still down.
            StepSeconds(MarbleMiniGame.NextMarbleDelay);
            Assert.NotNull(rig.Game.CurrentMarble);
            // The drag of one inch happens after the marble has appeared. The release then throws
            // it, although the press came before it existed.
            touches.MoveTo(at + new Vector2(0f, dpi));
            Step(1);
            touches.Release();
            Step(2);
            Assert.Equal(2, rig.Game.ThrownMarbles.Count);
        }
        finally
        {
            Input.SetSource(null);
        }
    }
}
