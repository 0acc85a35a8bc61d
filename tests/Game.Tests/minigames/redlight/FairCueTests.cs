/*
 * Checks the warning that comes before each red light, both as a fair chance to stop and as a
 * signal on the panel. The first test plays four reds with the shipped settings and releases the
 * input when IsWarning turns true, or a little later. The second wires a bare panel to the level's
 * redWarning and lightActivated events and follows its lamps frame by frame.
 */
using Engine;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.UI;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

/// <summary>The doll's turn is the warning: seen and heard before the light is judged, long enough to stop in.</summary>
public class FairCueTests : RedLightFixture
{
    private static RedLightSettings Shipped() => Resources.Load<RedLightSettings>(RedLightSettings.AssetName)!;

    [Theory]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 30f, 0f)]
    [InlineData(1f / 60f, 0.25f)] // a quarter second to react
    public void A_runner_who_lets_go_at_the_warning_is_never_caught_with_the_shipped_settings(float frame, float reaction)
    {
        var settings = Shipped();
        var rig = StartAndRunToGreen(1, settings, frame);
        for (var red = 0; red < 4; red++)
        {
            // Kept short of the line, so every red is run into.
            rig.Player.Transform.Position = System.Numerics.Vector3.Zero;
            rig.Input.Held = true;
            RunUntil(() => rig.Level.IsWarning, 10f, frame);
            var warnedAt = rig.Now;
            StepSeconds(reaction, frame);
            rig.Input.Held = false;
            RunUntil(() => rig.Level.currentLight == LightColor.Red, 2f, frame);
            // The light must turn red one dollSwitchDuration after the warning, give or take a
            // frame.
            Timing.Within(settings.dollSwitchDuration, rig.Now - warnedAt, frame);
            // Only an instant release has to be down to 2% of the run speed; a late one just has
            // to escape being caught.
            if (reaction == 0f)
                Assert.True(rig.Player.currentSpeed < 0.02f * settings.runSpeed, $"still sliding at {rig.Player.currentSpeed} when judged");
            // Waiting for the next green lets the whole red phase pass before the player is
            // checked.
            RunUntil(() => rig.Level.currentLight == LightColor.Green, 10f, frame);
            Assert.False(rig.Player.isEliminated, $"caught at red {red + 1}");
        }
    }

    [Fact]
    public void The_warning_shows_red_on_the_panel_and_blinks_until_the_light_is_judged()
    {
        var rig = StartAndRunToGreen(1);
        var warnings = new List<float>();
        rig.Level.redWarning += s => warnings.Add(s);
        var panel = new GameObject("Panel").AddComponent<RedLightPanel>();
        panel.redLight = new GameObject("Red").AddComponent<Engine.UI.Image>();
        panel.greenLight = new GameObject("Green").AddComponent<Engine.UI.Image>();
        rig.Level.redWarning += panel.Warn;
        rig.Level.lightActivated += panel.ChangeLight;
        // The level was already green before the panel subscribed, so the panel is told by hand.
        panel.ChangeLight(LightColor.Green);

        RunUntil(() => rig.Level.IsWarning, 10f, 0.01f);
        Assert.Equal(0.6f, Assert.Single(warnings), 3);
        Assert.Equal("Red LIGHT", rig.Level.InfoString);
        // The warning is only a signal: the light still counts as green until the doll has turned.
        Assert.Equal(LightColor.Green, rig.Level.currentLight);
        Assert.False(panel.greenLight.Enabled);
        Assert.True(panel.IsBlinking);
        // The set collects both lamp states, on and off, which together prove a blink.
        var shown = new HashSet<bool>();
        while (rig.Level.currentLight == LightColor.Green)
        {
            Step(1, 0.01f);
            shown.Add(panel.redLight.Enabled);
        }
        Assert.Equal([true, false], shown.Order().Reverse());
        Assert.False(rig.Level.IsWarning);
        // One more frame, and the lamp must stay on instead of blinking.
        Step(1, 0.01f);
        Assert.True(panel.redLight.Enabled);
        Assert.False(panel.IsBlinking);
    }
}
