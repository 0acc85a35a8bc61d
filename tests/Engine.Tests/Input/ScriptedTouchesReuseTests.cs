/*
 * Checks that the scripted touch source reuses its finger records without allocating, and that a
 * reused finger carries nothing over from its last use. A warm-up round comes first, because the
 * first use of each finger may allocate; only the rounds after it are measured.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Input;

public class ScriptedTouchesReuseTests : EngineFixture
{
    private readonly ScriptedTouches _touches = new();

    public ScriptedTouchesReuseTests() => Engine.Input.SetSource(_touches);

    /// <summary>
    /// Both fingers begin in the first frame, end in the second and are gone after the third, so
    /// each round leaves no touch behind for the next.
    /// </summary>
    private void TapBothFingers()
    {
        _touches.Tap(new Vector2(5, 5));
        _touches.Press(new Vector2(50, 50), 1);
        Step();
        _touches.Release(1);
        Step(2);
    }

    [Fact]
    public void Taps_after_the_first_allocate_nothing_and_a_reused_finger_starts_fresh()
    {
        TapBothFingers();
        _touches.Press(new Vector2(1, 1));
        _touches.Cancel();
        Step(2);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) TapBothFingers();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The finger last cancelled comes back held, at its new place, not cancelled or lifted.
        _touches.Press(new Vector2(7, 8));
        Step();
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal((TouchPhase.Began, new Vector2(7, 8)), (Engine.Input.GetTouch(0).Phase, Engine.Input.GetTouch(0).Position));
        Step();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
        // Clear drops the finger while it is still held. After one frame without it, the next
        // press has to read as Began and not go on as Stationary.
        _touches.Clear();
        Step();
        _touches.Press(new Vector2(9, 9));
        Step();
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);
    }
}
