/*
 * Drives the static input state from a scripted source and checks touches, the mouse emulated from
 * finger 0, and keys. Calls on the source only queue or change what the fingers do; the results
 * become visible when Step runs a frame, so each check follows a Step. Phases and the down and up
 * flags describe a single frame and have to be read before the next one. The constructor installs
 * the source after the base fixture has been set up.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Input;

public class InputSystemTests : EngineFixture
{
    private readonly ScriptedTouches _touches = new();

    public InputSystemTests() => Engine.Input.SetSource(_touches);

    /// <summary>
    /// Insists on exactly one touch, so a stray or lost finger fails here and not in a later
    /// comparison. The 0 is an index into the touches, not a finger id.
    /// </summary>
    private Touch Finger0()
    {
        Assert.Equal(1, Engine.Input.TouchCount);
        return Engine.Input.GetTouch(0);
    }

    [Fact]
    public void Press_hold_move_release_give_phases_and_deltas()
    {
        _touches.Press(new Vector2(10, 20));
        Step();
        var t = Finger0();
        Assert.Equal((TouchPhase.Began, Vector2.Zero), (t.Phase, t.DeltaPosition));
        Assert.True(Engine.Input.GetMouseButtonDown(0) && Engine.Input.GetMouseButton(0) && !Engine.Input.GetMouseButtonUp(0));

        Step();
        Assert.Equal(TouchPhase.Stationary, Finger0().Phase);
        Assert.False(Engine.Input.GetMouseButtonDown(0));

        // From (10, 20) to (15, 12) the delta is (5, -8): it is measured against the frame before,
        // not against the press.
        _touches.MoveTo(new Vector2(15, 12));
        Step();
        t = Finger0();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, -8)), (t.Phase, t.DeltaPosition));
        Assert.Equal(new Vector3(15, 12, 0), Engine.Input.MousePosition);

        _touches.MoveTo(new Vector2(18, 12));
        // Move and release fall into the same frame. The Ended touch must still carry the last
        // step of (3, 0), or the end of a fast swipe would be lost.
        _touches.Release();
        Step();
        t = Finger0();
        Assert.Equal((TouchPhase.Ended, new Vector2(18, 12), new Vector2(3, 0)), (t.Phase, t.Position, t.DeltaPosition));
        Assert.True(Engine.Input.GetMouseButtonUp(0) && !Engine.Input.GetMouseButton(0));

        Step();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.False(Engine.Input.GetMouseButtonUp(0));
        // The mouse position stays where the finger left the screen; it does not fall back to
        // zero.
        Assert.Equal(new Vector3(18, 12, 0), Engine.Input.MousePosition);
    }

    [Fact]
    public void A_tap_between_two_frames_is_still_seen_down_then_up()
    {
        // Press and release both come before the next frame. The release is held back by one
        // frame, since code that polls once per frame would otherwise miss the tap.
        _touches.Tap(new Vector2(5, 5));
        Step();
        Assert.Equal(TouchPhase.Began, Finger0().Phase);
        Step();
        Assert.Equal(TouchPhase.Ended, Finger0().Phase);
    }

    [Fact]
    public void Cancelled_finger_reads_as_released_once()
    {
        _touches.Press(new Vector2(1, 1));
        Step();
        _touches.Cancel();
        Step();
        Assert.Equal(TouchPhase.Canceled, Finger0().Phase);
        // A cancelled finger ends the mouse press too, so code waiting for the button to come up
        // is not left hanging.
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Step();
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void Only_finger_zero_is_the_mouse_and_touches_are_ordered_by_finger()
    {
        _touches.Press(new Vector2(1, 1), fingerId: 1);
        Step();
        Assert.False(Engine.Input.GetMouseButton(0));
        _touches.Press(new Vector2(2, 2), fingerId: 0);
        Step();
        Assert.Equal(2, Engine.Input.TouchCount);
        // Finger 1 was pressed first, yet finger 0 takes index 0: order follows the finger id, not
        // the time of the press.
        Assert.Equal(0, Engine.Input.GetTouch(0).FingerId);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.False(Engine.Input.GetMouseButton(1));
    }

    [Fact]
    public void Quick_taps_on_one_spot_count_up_and_a_slow_one_starts_again()
    {
        _touches.Tap(new Vector2(50, 50));
        // Two frames let the first tap finish, one for Began and one for Ended. The next tap lands
        // 2 units away and still counts as the same spot.
        Step(2);
        _touches.Tap(new Vector2(52, 50));
        Step();
        Assert.Equal(2, Finger0().TapCount);
        // Thirty frames are half a second at 60 Hz, long enough for the count to start again at 1.
        Step(30);
        _touches.Tap(new Vector2(52, 50));
        Step();
        Assert.Equal(1, Finger0().TapCount);
    }

    [Fact]
    public void Queued_drag_moves_evenly_then_releases()
    {
        // 30 units over 3 frames make 10 per frame. With the press before and the release after,
        // the drag takes 5 frames, and the release repeats the last position.
        _touches.Drag(new Vector2(0, 0), new Vector2(30, 0), frames: 3);
        var phases = new List<(TouchPhase, float)>();
        for (var i = 0; i < 5; i++)
        {
            Step();
            var t = Finger0();
            phases.Add((t.Phase, t.Position.X));
        }
        Assert.Equal(
            [(TouchPhase.Began, 0f), (TouchPhase.Moved, 10f), (TouchPhase.Moved, 20f), (TouchPhase.Moved, 30f), (TouchPhase.Ended, 30f)],
            phases);
        Assert.True(_touches.IsIdle);
    }

    [Fact]
    public void Keys_are_down_on_their_first_frame_only_and_drive_the_raw_axes()
    {
        _touches.HoldKey(Key.Left);
        Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Left));
        Assert.Equal(-1f, Engine.Input.GetAxisRaw("Horizontal"));
        Step();
        Assert.False(Engine.Input.GetKeyDown(Key.Left));
        Assert.True(Engine.Input.GetKey(Key.Left));

        _touches.HoldKey(Key.D);
        _touches.HoldKey(Key.Up);
        Step();
        // Left is still held, so D adds +1 to its -1 and the horizontal axis reads 0, while Up
        // alone gives a vertical 1.
        Assert.Equal((0f, 1f), (Engine.Input.GetAxisRaw("Horizontal"), Engine.Input.GetAxisRaw("Vertical")));

        // Unlike HoldKey, PressKey lets go by itself: the key is down in one frame and up in the
        // next.
        _touches.PressKey(Key.Space);
        Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Space));
        Step();
        Assert.True(Engine.Input.GetKeyUp(Key.Space));
        Assert.False(Engine.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Without_a_source_there_is_no_input()
    {
        Engine.Input.SetSource(null);
        Step();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.False(Engine.Input.GetMouseButton(0) || Engine.Input.GetKey(Key.Space));
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Horizontal"));
    }
}
