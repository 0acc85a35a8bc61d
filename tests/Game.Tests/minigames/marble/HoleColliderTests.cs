/*
 * Tests how long a marble must stay in the hole trigger before it counts as a win. Balls are moved
 * in and out by setting their positions, and time advances one physics step per tick, so stays can
 * be counted exactly. The step in which a ball enters is not a stay: after n steps inside, the
 * count is n - 1.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using MiniGames.MarbleMiniGame;

namespace Game.Tests.minigames.marble;

public class HoleColliderTests : GameFixture
{
    private readonly HoleCollider _hole;
    private int _wins;

    public HoleColliderTests()
    {
        World.MakeCurrent();
        var trigger = new GameObject("Hole");
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        _hole = trigger.AddComponent<HoleCollider>();
        _hole.OnMarbleEnteredHole += () => _wins++;
    }

    private static Transform Ball(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        // Starts well outside the trigger, so a ball enters only when a test moves it to the
        // origin.
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        // Kinematic, so gravity and contacts do not move the ball from where the test puts it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.Transform;
    }

    /// <summary>One physics step per tick.</summary>
    private void Steps(int n) => Step(n, Time.FixedDeltaTime);

    [Fact]
    public void A_marble_wins_on_its_twenty_first_stay_in_one_visit_and_only_once()
    {
        var marble = Ball(Marble.MarbleTag);
        // An untagged ball lies in the hole throughout and must not add to the count.
        var stone = Ball("Untagged");
        stone.Position = Vector3.Zero;
        marble.Position = Vector3.Zero;
        // The step it enters, then twenty stays: not yet.
        Steps(21);
        Assert.Equal(0, _wins);
        Assert.Equal(20, _hole.LongestStay);
        // The 22nd step is the 21st stay, which wins.
        Steps(1);
        Assert.Equal(1, _wins);
        Steps(40);
        Assert.Equal(1, _wins);
    }

    [Fact]
    public void Short_visits_start_over_and_never_add_up_across_marbles()
    {
        var a = Ball(Marble.MarbleTag);
        var b = Ball(Marble.MarbleTag);
        // A visit of 15 steps gives 14 stays, below the 21 needed. The eight visits add up to far
        // more, so a count carried over between visits or balls would win here.
        for (var round = 0; round < 4; round++)
        {
            foreach (var m in new[] { a, b })
            {
                m.Position = Vector3.Zero;
                Steps(15);
                Assert.True(_hole.IsOccupied);
                m.Position = new Vector3(10f, 0f, 0f);
                // Two steps outside let the exit register before the next ball goes in.
                Steps(2);
            }
        }
        Assert.Equal(0, _wins);
        Assert.False(_hole.IsOccupied);

        // Both in together: each keeps its own count.
        a.Position = Vector3.Zero;
        Steps(10);
        b.Position = Vector3.Zero;
        // The first ball has 9 stays from its 10 steps and gets 12 more, reaching 21. The second
        // has 11, so there is just one win.
        Steps(12);
        Assert.Equal(1, _wins);
        Assert.Equal(21, _hole.LongestStay);
    }
}
