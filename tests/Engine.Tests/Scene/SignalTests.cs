/*
 * Checks that a Signal calls its handlers in subscription order, drops those of a destroyed owner,
 * and carries on after one throws.
 */
using Engine;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Scene;

public class SignalTests : EngineFixture
{
    private sealed class Listener : Behaviour
    {
    }

    [Fact]
    public void Handlers_run_in_order_until_their_owner_is_destroyed_and_a_throwing_one_stops_nobody()
    {
        var signal = new Signal<int>();
        var heard = new List<string>();
        var first = new GameObject("First", World).AddComponent<Listener>();
        var second = new GameObject("Second", World).AddComponent<Listener>();
        signal.Subscribe(first, v => heard.Add("first " + v));
        signal.Subscribe(second, _ => throw new InvalidOperationException("boom"));
        // Kept in a variable because Unsubscribe needs an equal delegate, and the same lambda
        // written again would not be one.
        Action<int> last = v => heard.Add("second " + v);
        signal.Subscribe(second, last);

        using (var log = Debug.Capture())
        {
            signal.Raise(1);
            Assert.True(log.Contains("boom"));
        }
        GameObject.Destroy(first.GameObject);
        // Destruction waits for the end of the frame, so the owner's handler is not gone until
        // this step.
        Step();
        signal.Raise(2);
        // The two left are the throwing handler and the last one, both owned by the second object.
        Assert.Equal(2, signal.Count);
        signal.Unsubscribe(last);
        signal.Raise(3);

        Assert.Equal(new[] { "first 1", "second 1", "second 2" }, heard);
    }
}
