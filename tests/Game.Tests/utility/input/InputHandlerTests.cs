/*
 * Checks how the handler turns scripted touches into mouse-like buttons, drag measures, swipes, a
 * joystick and a world-or-UI pointer test. The constructor puts one handler in the scene, and the
 * tests read its results through static members while setting options on the instance. Advance
 * drives everything: it applies a touch change and then runs one frame of a fixed length, so
 * speeds and drag times can be worked out by counting calls. Results that belong to one frame,
 * such as button up or a swipe, must be read before the next Advance.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.utility.input;

public class InputHandlerTests : TouchFixture
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of ticks carry no rounding error. The
    /// swipe row at exactly 800 px/s depends on that.
    /// </summary>
    private const float Tick = 0.125f;
    private readonly InputHandler _handler;

    public InputHandlerTests()
    {
        _handler = new GameObject("Input").AddComponent<InputHandler>();
    }

    /// <summary>
    /// The touch change comes before the step, so the frame that runs already sees it. Without an
    /// action the call is simply one more frame.
    /// </summary>
    private void Advance(Action? act = null)
    {
        act?.Invoke();
        Step(1, Tick);
    }

    [Fact]
    public void Press_and_release_frames_report_tests_deltas_and_drag_time()
    {
        Advance(() => Touches.Press(new Vector2(100, 100)));
        Assert.True(InputHandler.GetMouseButtonDown() && InputHandler.GetMouseButton() && !InputHandler.GetMouseButtonUp());
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);

        Advance(() => Touches.MoveTo(new Vector2(130, 60)));
        // The delta is per frame: (130, 60) − (100, 100) = (30, −40), which at 100 dots per inch
        // is (0.3, −0.4) inches.
        Assert.Equal(new Vector2(30, -40), InputHandler.DeltaMousePosition);
        Assert.Equal(new Vector2(0.3f, -0.4f), InputHandler.DeltaMouseInchesPosition);

        Advance(() => Touches.MoveTo(new Vector2(150, 60)));
        // The finger moves and lifts within one frame. That last movement must still count, both
        // in the frame's delta of (10, 10) and in the whole drag of (160, 70) − (100, 100) = (60,
        // −30).
        Advance(() =>
        {
            Touches.MoveTo(new Vector2(160, 70));
            Touches.Release();
        });
        Assert.False(InputHandler.GetMouseButton());
        Assert.True(InputHandler.GetMouseButtonUp());
        Assert.Equal(new Vector2(10, 10), InputHandler.DeltaMousePosition);
        Assert.Equal(new Vector2(60, -30), InputHandler.DragVector);
        // Three frames follow the press frame, the release frame included, so the drag lasts 0.375
        // s.
        Assert.Equal(3 * Tick, InputHandler.DragMovementTime, 5);
        Assert.Equal(new Vector3(160, 70, 0), InputHandler.GetMousePosition());

        // Button up lasts for a single frame, and once no finger is left the position falls back
        // to zero.
        Advance();
        Assert.False(InputHandler.GetMouseButton() || InputHandler.GetMouseButtonDown() || InputHandler.GetMouseButtonUp());
        Assert.Equal(Vector3.Zero, InputHandler.GetMousePosition());
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);
    }

    [Fact]
    public void A_second_finger_changes_nothing()
    {
        // This finger has the default id and the later one has id 1. Only the first may drive the
        // position and the delta.
        Advance(() => Touches.Press(new Vector2(10, 10)));
        Advance(() => Touches.Press(new Vector2(300, 300), fingerId: 1));
        Advance(() => Touches.MoveTo(new Vector2(400, 500), fingerId: 1));
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);
        Assert.Equal(new Vector3(10, 10, 0), InputHandler.GetMousePosition());
    }

    /// <summary>
    /// The rows sit on both sides of the speed limits. In inches, 4 in/s is a swipe and 2 in/s is
    /// not. In pixels, 200 / 0.25 = 800 px/s is not yet enough, while 201 / 0.25 = 804 px/s is.
    /// </summary>
    public static TheoryData<InputHandler.DistanceType, Vector2, int, SwipeDirection> Swipes => new()
    {
        // drag vector (pixels, DPI 100), frames of 1/8 s between press and release, expected
        { InputHandler.DistanceType.Inches, new(100, 0), 2, SwipeDirection.Right },   // 1 in in 0.25 s: 4 in/s
        { InputHandler.DistanceType.Inches, new(100, 0), 4, SwipeDirection.None },    // 1 in in 0.5 s: 2 in/s
        { InputHandler.DistanceType.Inches, new(-100, 20), 2, SwipeDirection.Left },
        { InputHandler.DistanceType.Pixels, new(0, 200), 2, SwipeDirection.None },    // exactly 800 px/s
        { InputHandler.DistanceType.Pixels, new(0, -201), 2, SwipeDirection.Down },
        { InputHandler.DistanceType.Pixels, new(300, 300), 2, SwipeDirection.Up },    // a tie goes vertical
        { InputHandler.DistanceType.Pixels, new(0, 0), 1, SwipeDirection.None },      // a tap
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void Swipe_is_decided_on_the_release_frame_from_the_average_speed(InputHandler.DistanceType type, Vector2 drag, int frames, SwipeDirection expected)
    {
        _handler.distanceType = type;
        var start = new Vector2(270, 480);
        Advance(() => Touches.Press(start));
        // The finger covers the drag in equal parts over frames − 1 moves, and the release comes
        // one frame later, so press to release takes exactly that many ticks. With 4 frames it
        // goes to 1/3, 2/3 and the full drag, and lifts after 0.5 s. With 1 frame the loop is
        // skipped, which also avoids dividing by zero.
        for (var i = 1; i < frames; i++) Advance(() => Touches.MoveTo(start + drag * i / (frames - 1)));
        // The finger has already gone the full distance, but nothing is reported while it is still
        // down.
        Assert.Equal(SwipeDirection.None, InputHandler.SwipeDirection);
        Advance(() => Touches.Release());
        Assert.Equal(expected, InputHandler.SwipeDirection);
        Advance();
        Assert.Equal(SwipeDirection.None, InputHandler.SwipeDirection);
    }

    [Fact]
    public void A_drag_while_time_stands_still_is_no_swipe_and_has_no_speed()
    {
        Advance(() => Touches.Press(new Vector2(100, 100)));
        // Game time stops after the press, so the 300 pixel drag takes no time. The speed must
        // come out as zero, not as the result of a division by zero.
        Time.TimeScale = 0f;
        Advance(() => Touches.MoveTo(new Vector2(400, 100)));
        Advance(() => Touches.Release());
        Assert.Equal(Vector2.Zero, InputHandler.DragVelocityPixels);
        Assert.Equal(SwipeDirection.None, InputHandler.SwipeDirection);
    }

    /// <summary>
    /// The radius is 250 pixels in these rows. A drag of 500 is cut to an input of 1, and a
    /// floating centre moves by the 250 left over. A drag of 125 gives 125 / 250 = 0.5 and leaves
    /// the centre alone.
    /// </summary>
    [Theory]
    [InlineData(true, 500f, 1f, 250f)]   // floating: the centre follows, the knob stays under the finger
    [InlineData(false, 500f, 1f, 0f)]    // fixed: the knob stops at the rim
    [InlineData(true, 8f, 0f, 0f)]       // inside the dead zone
    [InlineData(true, 125f, 0.5f, 0f)]
    public void Joystick_reads_the_finger_against_its_centre(bool floating, float dragX, float expectedInput, float centreShift)
    {
        _handler.distanceType = InputHandler.DistanceType.Pixels;
        _handler.isFloatingJoystickCenterPoint = floating;
        var start = new Vector2(100, 100);
        Advance(() => Touches.Press(start));
        Advance(() => Touches.MoveTo(start + new Vector2(dragX, 0)));
        Assert.True(InputHandler.IsActiveJoystick);
        Assert.Equal(expectedInput, InputHandler.GetJoystickInput().X, 4);
        Assert.Equal(start.X + centreShift, InputHandler.JoystickCenter.X, 3);
        // A floating knob is under the finger at any distance, even in the dead zone where the
        // input is 0. A fixed one stops 250 pixels from the start.
        var knob = floating ? start.X + dragX : start.X + MathF.Min(dragX, 250f);
        Assert.Equal(knob, InputHandler.JoystickPosition.X, 3);
        Assert.Equal(Math.Clamp(expectedInput, -1, 1), InputHandler.GetHorizontal(), 4);

        Advance(() => Touches.Release());
        Assert.False(InputHandler.IsActiveJoystick);
        Assert.Equal(Vector2.Zero, InputHandler.GetJoystickInput());
    }

    [Fact]
    public void Joystick_radius_in_inches_follows_the_screen_dpi()
    {
        Advance(() => Touches.Press(new Vector2(100, 100)));
        // The radius of 50 pixels is half an inch at 100 dots per inch, so the 25 pixel drag below
        // reads 25 / 50 = 0.5.
        Assert.Equal(50f, _handler.CurrentMaxDistance, 4);
        Advance(() => Touches.MoveTo(new Vector2(100, 125)));
        Assert.Equal(0.5f, InputHandler.GetJoystickInput().Y, 4);
    }

    [Fact]
    public void Pointer_is_over_the_world_only_while_held_away_from_the_ui_from_a_press_on_the_world()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var buttonGo = new GameObject("Button", canvasGo.Transform);
        // The presses at (270, 480) are meant to land on this button and those at (20, 20) to miss
        // it.
        buttonGo.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        buttonGo.AddComponent<Image>();
        buttonGo.AddComponent<Button>();

        Advance(() => Touches.Press(new Vector2(20, 20)));
        Assert.True(InputHandler.IsPointerOverWorld);
        Advance(() => Touches.MoveTo(new Vector2(270, 480)));
        Assert.False(InputHandler.IsPointerOverWorld);
        // The press began on the world, so the button stays held over the UI. Only the pointer
        // test turns false.
        Assert.True(InputHandler.GetMouseButton());
        Advance(() => Touches.Release());
        Assert.False(InputHandler.IsPointerOverWorld);

        // A press begun on the button is not the world's, even once it has moved off.
        Advance(() => Touches.Press(new Vector2(270, 480)));
        Advance(() => Touches.MoveTo(new Vector2(20, 20)));
        Assert.False(InputHandler.IsPointerOverWorld || InputHandler.GetMouseButton());
        Advance(() => Touches.Release());
        // A press that began on the UI is hidden to its end, so its release is not reported
        // either.
        Assert.False(InputHandler.GetMouseButtonUp());
    }

    [Fact]
    public void A_second_handler_removes_itself()
    {
        // The handler from the constructor is already the instance. The newcomer must go within
        // one step and leave Instance unchanged.
        var second = new GameObject("Input2").AddComponent<InputHandler>();
        Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(_handler, InputHandler.Instance);
    }
}
