/*
 * Checks that the runner input, the mouse-style input and the automatic player all leave a press
 * alone when it belongs to a button. Scripted touches go in through the engine's input source, so
 * button and runner compete for the same press as in play. What matters is where a press began: it
 * keeps its owner until lifted, wherever the finger moves in between.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.Utility.GenericUtilities;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;

namespace Game.Tests.minigames.redlight;

/// <summary>Presses that begin on a button are the button's, not the runner's.</summary>
public class UIPressTests : RedLightFixture
{
    /// <summary>
    /// Both points share the same x. The first is on the centred button and the second 330 pixels
    /// below it, so a drag between them has no sideways part.
    /// </summary>
    private static readonly Vector2 OnButton = new(270f, 480f), OnField = new(270f, 150f);

    private static Button AddButton(Vector2 size)
    {
        var canvas = UIFactory.Canvas("Canvas");
        return UIFactory.Button("Balloon", canvas.Transform, "", new Vector2(0.5f, 0.5f), size, Color.White, Color.Black);
    }

    [Fact]
    public void A_press_begun_on_a_button_does_not_run_until_lifted()
    {
        // The input reports sideways movement in inches, so the pixel density is pinned. It is
        // static, hence the finally block that puts it back for later tests.
        Screen.Dpi = 100f;
        try
        {
            var touches = new ScriptedTouches();
            Input.SetSource(touches);
            var rig = StartAndRunToGreen(2);
            var input = new TouchRunnerInput();
            rig.Player.input = input;
            var clicks = 0;
            AddButton(new Vector2(300f, 300f)).OnClick.AddListener(() => clicks++);
            var z = rig.Player.Transform.Position.Z;

            touches.Press(OnButton);
            Step(10);
            Assert.False(input.Held);
            // The finger slides off the button without lifting. The open field under it now must
            // not turn the press into a run.
            touches.MoveTo(OnField);
            Step(10);
            Assert.False(input.Held);
            Assert.Equal(0f, input.HorizontalInches);
            Assert.Equal(z, rig.Player.Transform.Position.Z, 4);
            Assert.False(InputHandler.GetMouseButton() || InputHandler.GetMouseButtonUp());

            // Lifting ends the button's hold on the finger, so the next press, begun on the field,
            // may run.
            touches.Release();
            Step(2);
            touches.Press(OnField);
            Step(10);
            Assert.True(input.Held);
            Assert.True(rig.Player.Transform.Position.Z > z);
            // The first press was lifted away from the button and the second never touched it, so
            // neither is a click.
            Assert.Equal(0, clicks);
        }
        finally
        {
            Screen.Dpi = 96f;
        }
    }

    [Fact]
    public void A_tap_on_a_button_on_red_leaves_the_runner_standing()
    {
        var touches = new ScriptedTouches();
        Input.SetSource(touches);
        var rig = StartAndRunToGreen(2);
        rig.Player.input = new TouchRunnerInput();
        var clicks = 0;
        AddButton(new Vector2(300f, 300f)).OnClick.AddListener(() => clicks++);
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Red, 10f);
        Step(30);

        touches.Press(OnButton);
        // Twenty steps are enough for a run to show if the press leaked through, and the 60 after
        // release leave time for a shot to follow.
        Step(20);
        touches.Release();
        Step(60);
        Assert.Equal(1, clicks);
        Assert.False(rig.Player.isKilled);
    }

    [Fact]
    public void The_automatic_player_starts_each_hold_away_from_the_ui()
    {
        var rig = StartAndRunToGreen(2);
        var auto = rig.Level.GameObject.AddComponent<RedLightAutoPlayable>();
        AddButton(new Vector2(1080f, 400f)).RectTransform.AnchoredPosition = new Vector2(0f, -380f);
        Step();
        // Confirms the setup: the wide button covers this point in the lower half of the screen.
        // Without it, the last check could pass with no UI in the way.
        Assert.True(EventSystem.Current.IsPointerOverUI(new Vector2(270f, 288f)));

        Assert.True(auto.WantsTouch(true, out var at));
        Assert.False(EventSystem.Current.IsPointerOverUI(at));
    }
}
