/*
 * Drives buttons and toggles with simulated touches and checks their events, pressed state and
 * looks. A test places a control at the screen's centre, queues a touch through Touches or TapAt,
 * and runs frames with Step so that the event system handles it. Listeners write to a list, which
 * shows both which events fired and in what order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests : UIFixture
{
    /// <summary>
    /// Screen pixels, where an element placed at offset zero on the canvas has its middle.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// The image gives the button an area to hit. Press and click write to one log so that their
    /// order can be compared.
    /// </summary>
    private (Button Button, List<string> Log) MakeButton()
    {
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Button", canvas, Vector2.Zero, new Vector2(200, 200));
        var button = image.GameObject.AddComponent<Button>();
        var log = new List<string>();
        button.OnPressDown.AddListener(() => log.Add("press"));
        button.OnClick.AddListener(() => log.Add("click"));
        return (button, log);
    }

    [Fact]
    public void Button_presses_on_down_and_clicks_on_release_over_it()
    {
        var (_, log) = MakeButton();
        Touches.Press(Centre);
        // Each change of the touch gets its own frame; press and release are thus seen as separate
        // events.
        Step();
        Assert.Equal(["press"], log);
        Touches.Release();
        Step();
        Assert.Equal(["press", "click"], log);
    }

    [Fact]
    public void Button_dragged_off_before_release_does_not_click()
    {
        var (button, log) = MakeButton();
        Touches.Press(Centre);
        Step();
        // The button is 200 reference units wide, 100 pixels, so 200 pixels to the side is well
        // clear of its edge at 50.
        Touches.MoveTo(Centre + new Vector2(200, 0));
        Step();
        Touches.Release();
        Step();
        Assert.Equal(["press"], log);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Three ways to make a button deaf: its own flag, a canvas group's flag, or disabling the
    /// component.
    /// </summary>
    public enum Off { OwnSwitch, CanvasGroup, Disabled }

    [Theory]
    [InlineData(Off.OwnSwitch)]
    [InlineData(Off.CanvasGroup)]
    [InlineData(Off.Disabled)]
    public void Non_interactable_button_ignores_the_pointer_but_still_covers_what_is_beneath(Off how)
    {
        var (button, log) = MakeButton();
        switch (how)
        {
            case Off.OwnSwitch: button.Interactable = false; break;
            case Off.CanvasGroup: button.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Off.Disabled: button.Enabled = false; break;
        }
        TapAt(Centre);
        Assert.Empty(log);
        // The image stays a raycast target in all three cases, so the pointer is still over UI and
        // does not reach what lies below.
        Assert.True(EventSystem.Current.IsPointerOverUI(Centre));
    }

    [Fact]
    public void Button_shrinks_while_held_and_returns_to_its_scale()
    {
        var (button, _) = MakeButton();
        // A scale other than 1 shows that PressedScale multiplies the button's own scale and that
        // release restores it instead of resetting to 1.
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        Touches.Press(Centre);
        // Ten frames give the scale time to settle before it is compared.
        Step(10);
        Assert.Equal(1.5f * button.PressedScale, button.Transform.LocalScale.X, 4);
        Assert.True(button.IsPressed);
        Touches.Release();
        Step(10);
        Assert.Equal(1.5f, button.Transform.LocalScale.X, 4);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Listener_that_throws_is_logged_and_the_others_still_run()
    {
        var (button, log) = MakeButton();
        button.OnClick.RemoveAllListeners();
        // The throwing listener is added first, so "second" is logged only if the exception is
        // contained per listener.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => log.Add("second"));
        using var cap = Debug.Capture();
        TapAt(Centre);
        Assert.Contains("second", log);
        Assert.True(cap.Contains("boom"));
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_graphic_and_reports_the_value()
    {
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Toggle", canvas, Vector2.Zero, new Vector2(200, 200));
        var check = MakeImage("Check", image, Vector2.Zero, new Vector2(50, 50));
        // Keeps the check mark out of raycasts, so taps land on the toggle's own image.
        check.RaycastTarget = false;
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The graphic follows the off state before any tap.
        Assert.False(check.Enabled);

        TapAt(Centre);
        Assert.True(toggle.IsOn && check.Enabled);
        TapAt(Centre);
        Assert.False(toggle.IsOn || check.Enabled);
        Assert.Equal([true, false], values);

        // Changes the state and the graphic but raises no event, so the two values from the taps
        // remain the only ones.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, values.Count);
        Assert.True(check.Enabled);
    }
}
