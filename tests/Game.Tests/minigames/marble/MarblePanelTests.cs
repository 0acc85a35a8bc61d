/*
 * Checks what the marble screen shows while the stage is played: the row of marbles, the swipe
 * tutorial, the advice after a miss and the flash when the guard shoots. Started builds stage and
 * panel from their templates and wires them together, and the tests then throw marbles and read
 * texts, sprites and opacity. Visibility is judged by the alpha of a colour, so most checks wait
 * for a fade to begin or end.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;
using MiniGames.MarbleMiniGame.Stage;
using MiniGames.MarbleMiniGame.UI;

namespace Game.Tests.minigames.marble;

public class MarblePanelTests : GameFixture
{
    /// <summary>The stage and its screen from their templates, prepared and started as the gameplay panel does.</summary>
    private (MarbleRig Rig, MarbleMiniGameUI Panel) Started()
    {
        // Built without starting, because the panel has to be prepared with the game before either
        // of them starts.
        var rig = MarbleRig.Build(World, start: false);
        var panel = Templates.Instantiate(MarbleTemplates.Panel, null)!.GetComponent<MarbleMiniGameUI>()!;
        panel.PrepareMiniGame(rig.Game, rig.Data);
        rig.Game.StartMiniGame();
        panel.StartMiniGame(rig.Game);
        return (rig, panel);
    }

    [Fact]
    public void The_row_counts_the_marbles_and_marks_used_current_and_coming_and_the_tutorial_goes_at_the_first_throw()
    {
        // Capturing begins before the stage starts, since the message looked for is logged during
        // the start.
        using var log = Debug.Capture();
        var (rig, panel) = Started();
        // The first start has no earlier game to name.
        Assert.Contains("mini game start ", log.Messages);
        Assert.Equal(rig.Game.MarbleCount, panel.Images.Count);
        Assert.True(panel.tutorialSwipeWidget!.GameObject.ActiveSelf);

        for (var i = 0; i < 3; i++)
        {
            RunUntil(() => rig.Game.CurrentMarble is not null, 5f);
            rig.Throw(new Vector2(3f, 1f));
            if (i == 0) Assert.False(panel.tutorialSwipeWidget.GameObject.ActiveSelf);
        }
        // Three marbles are used, the fourth is current and two are coming. The row is read right
        // after the third throw, so it marks the fourth before that marble has appeared.
        var expected = new[] { panel.NoMarbleSprite, panel.NoMarbleSprite, panel.NoMarbleSprite, panel.CurrentMarbleSprite, panel.MarbleSprite, panel.MarbleSprite };
        Assert.Equal(expected, panel.Images.Select(image => image.Sprite));
    }

    [Fact]
    public void A_miss_is_told_with_what_to_change_and_stays_up_until_the_next_throw()
    {
        var (rig, panel) = Started();
        // Far short asks for much more; nearly there, for a little.
        rig.Throw(new Vector2(0f, 5f));
        RunUntil(() => panel.missText!.Color.A > 0f, 8f);
        Assert.Equal(("TOO SHORT", "SWIPE MUCH FASTER"), (panel.missText!.Value, panel.missHint!.Value));
        rig.Throw(new Vector2(0f, 7f));
        // Waits for the new hint as well as full opacity. Opacity alone could be met by the
        // message of the first miss, which may still be showing.
        RunUntil(() => panel.missHint!.Value == "SWIPE A LITTLE FASTER" && panel.missText!.Color.A > 0.99f, 8f);
        // Long enough to see the next marble come and to make the next swipe while reading it.
        StepSeconds(3f);
        // Still fully visible after three seconds: the message does not time out, and the next
        // throw is what fades it.
        Assert.Equal(1f, panel.missHint.Color.A, 2);
        rig.Throw(new Vector2(0f, 40f));
        StepSeconds(0.5f);
        Assert.Equal(0f, panel.missText.Color.A, 2);
        Assert.Equal(0f, panel.missHint.Color.A, 2);
    }

    [Fact]
    public void A_flick_past_the_fastest_swipe_that_counts_is_told_to_go_much_slower()
    {
        var touches = new ScriptedTouches();
        Input.SetSource(touches);
        try
        {
            new GameObject("Input").AddComponent<InputHandler>();
            var (rig, panel) = Started();
            // 5 inches up in a quarter of a second: 20 in/s, well past the clamp.
            MarbleRig.SwipeUp(touches, () => Step(), new Vector2(270f, 200f), 5f, 15);
            // Makes sure the swipe really exceeds the clamp, so the advice is tested on a speed
            // beyond what the throw can use.
            Assert.True(InputHandler.DragVelocityInches.Y > rig.Data.marbleForceClamp);
            RunUntil(() => panel.missText!.Color.A > 0f, 10f);
            Assert.Equal(("TOO FAR", "SWIPE MUCH SLOWER"), (panel.missText!.Value, panel.missHint!.Value));
        }
        finally
        {
            Input.SetSource(null);
        }
    }

    [Fact]
    public void The_shot_flash_waits_rises_holds_and_fades_after_the_last_miss()
    {
        var (rig, panel) = Started();
        // A negative value means not failed yet, as clock time starts from zero or above.
        var failedAt = -1.0;
        rig.Game.OnLevelFailed += () => failedAt = World.Clock.RealTime;
        // Six throws aimed aside use up the marbles and lead to the fail step.
        for (var i = 0; i < 6; i++)
        {
            RunUntil(() => rig.Game.CurrentMarble is not null, 5f);
            rig.Throw(new Vector2(3f, 1f));
        }
        // The last miss is told without a correction, and goes when the guard turns to shoot.
        RunUntil(() => panel.missText!.Color.A > 0f && rig.Game.ThrownMarbles.All(m => m.IsJudged), 30f);
        Assert.Equal("", panel.missHint!.Value);
        RunUntil(() => failedAt >= 0, 30f);
        var shot = panel.ShotImage!;
        // Counted from the failure, the flash is still unseen at 0.45 s, full at 1.55 s and at
        // 3.45 s, and gone at 3.85 s. The steps add up, so changing one moves the later checks.
        StepSeconds(0.45f);
        Assert.Equal(0f, shot.Color.A, 2);
        Assert.Equal(0f, panel.missText!.Color.A, 2);
        StepSeconds(1.1f);
        Assert.Equal(1f, shot.Color.A, 2);
        StepSeconds(1.9f);
        Assert.Equal(1f, shot.Color.A, 2);
        StepSeconds(0.4f);
        Assert.Equal(0f, shot.Color.A, 2);
    }
}
