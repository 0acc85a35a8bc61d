/*
 * Covers what surrounds the tug of war: turning touches into taps, switching cameras, and the
 * blade that falls on a trigger. Tap events are gathered in a list by handlers that the
 * constructor attaches and Dispose removes, so each test starts with an empty list. The camera and
 * blade tests step through a known duration and check the state on either side of its end.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class InputAndCameraTests : TugOfWarFixture
{
    private readonly List<string> _heard = new();
    /// <summary>
    /// Kept in fields because removing a handler needs an equal delegate; a second lambda with the
    /// same body would not match.
    /// </summary>
    private readonly Action _down, _up;

    public InputAndCameraTests()
    {
        _down = () => _heard.Add("down");
        _up = () => _heard.Add("up");
        InputManager.onInputDown += _down;
        InputManager.onInputUp += _up;
    }

    /// <summary>
    /// The events are static and outlive the test, so handlers left behind would keep this instance
    /// alive and go on being called in later tests.
    /// </summary>
    public override void Dispose()
    {
        InputManager.onInputDown -= _down;
        InputManager.onInputUp -= _up;
        base.Dispose();
    }

    [Fact]
    public void A_tap_is_heard_once_and_its_release_once_however_long_nothing_follows()
    {
        BuildStage();
        Touches.Press(Field);
        Step(3);
        Touches.Release();
        // Thirty idle steps would reveal a tap or release that is reported again on later frames.
        Step(30);
        Assert.Equal(new[] { "down", "up" }, _heard);
    }

    [Fact]
    public void A_second_finger_or_a_press_on_the_UI_is_not_a_tap()
    {
        BuildStage();
        var canvas = UIFactory.Canvas("Canvas");
        UIFactory.Button("Button", canvas.Transform, "", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Color.White, Color.Black);
        Touches.Press(new Vector2(270f, 480f));
        Step(3);
        Touches.Release();
        Step(3);
        Assert.Empty(_heard);

        Touches.Press(Field);
        Step();
        // The first finger stays down while the second lands, so one "down" is expected, and no
        // "up" either.
        Touches.Press(Field + new Vector2(100f, 0f), fingerId: 1);
        Step(3);
        Assert.Equal(new[] { "down" }, _heard);
    }

    [Fact]
    public void The_first_camera_always_applies_and_the_live_one_again_changes_nothing()
    {
        var game = BuildStage();
        var cams = game.cameraManager!;
        var follow = cams[CameraManager.VirtualCameras.FollowCam]!;
        var brain = cams.cameraBrain!;
        Assert.Equal(CameraManager.LivePriority, follow.Priority);
        Assert.Same(follow, brain.ActiveVirtualCamera);
        cams.SetCamera(CameraManager.VirtualCameras.FollowCam, 0.5f);
        Assert.Equal(CameraManager.LivePriority, follow.Priority);

        // A switch blends once over its own time.
        cams.SetCamera(CameraManager.VirtualCameras.Team2Cam, 1f);
        Assert.Equal(CameraManager.IdlePriority, follow.Priority);
        Assert.Equal(CameraManager.LivePriority, cams[CameraManager.VirtualCameras.Team2Cam]!.Priority);
        // The blend lasts one second: at 0.9 it is still running, and at 1.1 it has to be over.
        StepSeconds(0.9f);
        Assert.True(brain.IsBlending);
        StepSeconds(0.2f);
        Assert.False(brain.IsBlending);
        Assert.Same(cams[CameraManager.VirtualCameras.Team2Cam], brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// The counter is the number of triggers to let pass: 0 drops at the first, 1 at the second.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_blade_drops_at_the_trigger_it_waits_for(int counter, int dropsAt)
    {
        var go = new GameObject("Blade", World);
        go.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        var blade = go.AddComponent<TransformAnimation>();
        blade.targetPos = Vector3.Zero;
        blade.duration = 0.2f;
        blade.triggerCounter = counter;
        Step();
        // An event can be raised only from inside its own class, so the test reaches for the
        // private static field behind it, which has the event's name.
        var raise = typeof(TugOfWarMiniGame).GetField("onGiotinTriggered", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        for (var trigger = 1; trigger <= 2; trigger++)
        {
            ((Action?)raise.GetValue(null))?.Invoke();
            // Longer than the 0.2 second drop, so the blade is either down at 0 or still untouched
            // at 8, never halfway.
            StepSeconds(0.3f);
            Assert.Equal(trigger >= dropsAt ? 0f : 8f, go.Transform.LocalPosition.Y, 3);
        }
    }
}
