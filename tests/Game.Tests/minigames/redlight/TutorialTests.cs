/*
 * Follows the tutorial prompt through the lights: hidden under the opening red, asking to hold on
 * green, asking to let go from the warning on, and hidden again on red. Started wires a tutorial
 * to a small level and starts it, and Build goes on to the first green. Steps are 0.01 seconds
 * long, and one more step follows each awaited light change so that the tutorial has reacted
 * before it is checked. Whether the rules come back on the next green depends on whether the
 * player ran during the last one.
 */
using Engine;
using Engine.UI;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.UI;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

/// <summary>The rules on screen for a first-time player, until a green they ran in has ended.</summary>
public class TutorialTests : RedLightFixture
{
    /// <summary>
    /// Attaches the tutorial before the match starts, so it sees the opening red as well. Prompt
    /// and hand are bare objects, enough to read the text and the active flag.
    /// </summary>
    private (RedLightRig Rig, RedLightTutorial Tutorial) Started()
    {
        var rig = RedLightRig.Build(World, 3);
        var tutorial = new GameObject("Tutorial").AddComponent<RedLightTutorial>();
        tutorial.prompt = new GameObject("Prompt").AddComponent<Text>();
        tutorial.hand = new GameObject("Hand");
        tutorial.Init(rig.Level);
        rig.Level.StartMiniGame();
        return (rig, tutorial);
    }

    private (RedLightRig Rig, RedLightTutorial Tutorial) Build()
    {
        var (rig, tutorial) = Started();
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 5f, 0.01f);
        Step(1, 0.01f);
        return (rig, tutorial);
    }

    [Fact]
    public void The_opening_red_shows_no_prompt_and_the_first_green_brings_it()
    {
        var (rig, tutorial) = Started();
        // Ten steps are a tenth of a second, short enough to be still within the opening red, as
        // the next check confirms.
        Step(10, 0.01f);
        Assert.Equal(LightColor.Red, rig.Level.currentLight);
        Assert.False(tutorial.IsShowing, "no HOLD TO RUN under the opening red");
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 5f, 0.01f);
        Step(1, 0.01f);
        Assert.Equal(RedLightTutorial.HoldText, tutorial.prompt!.Value);
        Assert.True(tutorial.IsShowing);
    }

    [Fact]
    public void Hold_to_run_with_the_hand_until_held_then_let_go_on_red_from_the_warning_and_gone_once_it_is_red()
    {
        var (rig, tutorial) = Build();
        Assert.Equal(RedLightTutorial.HoldText, tutorial.prompt!.Value);
        Assert.True(tutorial.hand!.ActiveSelf);
        rig.Input.Held = true;
        Step(2, 0.01f);
        Assert.True(tutorial.IsShowing);
        Assert.False(tutorial.hand.ActiveSelf, "the hand goes while the finger is down");

        RunUntil(() => rig.Level.IsWarning, 10f, 0.01f);
        // Letting go at the warning keeps the player from being caught on red. The prompt has to
        // stay although the finger has already obeyed it.
        rig.Input.Held = false;
        Step(1, 0.01f);
        Assert.Equal(RedLightTutorial.LetGoText, tutorial.prompt.Value);
        Step(10, 0.01f);
        Assert.Equal(RedLightTutorial.LetGoText, tutorial.prompt.Value);
        Assert.True(tutorial.IsShowing, "the warning holds it up while the head turns");
        RunUntil(() => rig.Level.currentLight == LightColor.Red, 2f, 0.01f);
        Step(1, 0.01f);
        // Done is set once the green the player ran in has turned red, and it is static, so it
        // outlasts this tutorial instance.
        Assert.True(RedLightTutorial.Done);
        Assert.False(tutorial.IsShowing);
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 15f, 0.01f);
        Step(1, 0.01f);
        Assert.False(tutorial.IsShowing);

        // The light is green at this point, when a fresh tutorial would show the hold text. Only
        // Done keeps it hidden.
        tutorial.Init(rig.Level); // the next stage: not again
        Step(1, 0.01f);
        Assert.False(tutorial.IsShowing);
    }

    [Fact]
    public void A_green_without_running_shows_the_rules_again()
    {
        var (rig, tutorial) = Build();
        // The input is never held here, so this green ends without a run and does not count as
        // learned.
        RunUntil(() => rig.Level.currentLight == LightColor.Red, 10f, 0.01f);
        Step(1, 0.01f);
        Assert.False(tutorial.IsShowing, "the search is left clear");
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 15f, 0.01f);
        Step(1, 0.01f);
        Assert.True(tutorial.IsShowing);
        Assert.Equal(RedLightTutorial.HoldText, tutorial.prompt!.Value);
        Assert.False(RedLightTutorial.Done);
    }
}
