/*
 * Plays the cookie stage inside the whole game and checks what its screen shows against the state
 * of the stage and its level. Boot builds the game scene, attaches an automatic player in the
 * given mode and waits for the stage to be prepared. Win and Lose modes play it through; None
 * leaves the choices to the test, which calls the screen directly or feeds scripted touches.
 * Configuration and run statistics are static, so they must be set before Boot, and the contestant
 * count is put back in Dispose.
 */
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGame.CutTheCookieMinigame;

namespace Game.Tests.minigames.cookie;

/// <summary>The cookie stage in the whole game, with its screen, played by the automatic player.</summary>
public class CookieScreenTests : ShippedGameFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this keeps the count as it was before
    /// the fixture or a test could change it.
    /// </summary>
    private readonly int _humans = RemoteConfigs.HumanCount;

    public CookieScreenTests()
    {
        RemoteConfigs.LevelOrder = "0/5";
        // The statistics are static; without a reset, a stage delivered in an earlier test would
        // end the wait for StagesDelivered at once.
        RunStats.Reset();
    }

    /// <summary>
    /// Returns only when the cookie stage is active and prepared, so callers can use its bots,
    /// buttons and settings straight away. The wait is capped at 30 s.
    /// </summary>
    private (CutTheCookieMinigame Stage, CutTheCookieUI Screen) Boot(AutoPlayMode mode)
    {
        GameScene.Build(World, s => AutoPlayer.Attach(s, mode));
        RunUntil(() => GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame is CutTheCookieMinigame { IsPrepared: true }, 30f);
        var stage = (CutTheCookieMinigame)GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame!;
        return (stage, World.FindFirst<CutTheCookieUI>()!);
    }

    /// <summary>
    /// A quarter is rounded down: 50 / 4 gives 12 out and 38 left, with the player among the 12 on
    /// a failure. For 3 it gives 0, so a win leaves 3, but a failure still takes the player and
    /// leaves 2.
    /// </summary>
    [Theory]
    [InlineData(AutoPlayMode.Win, 50, 38, true, "FREED!")]
    [InlineData(AutoPlayMode.Lose, 50, 38, false, "CRACKED!")]
    [InlineData(AutoPlayMode.Win, 3, 3, true, "FREED!")]
    [InlineData(AutoPlayMode.Lose, 3, 2, false, "CRACKED!")]
    public void A_quarter_of_the_contestants_go_the_player_among_them_on_a_failure(AutoPlayMode mode, int humans, int left, bool playerLives, string word)
    {
        RemoteConfigs.HumanCount = humans;
        var (stage, screen) = Boot(mode);
        Assert.Equal(humans + " LEFT", screen.playerLeftTxt!.Value);
        Assert.Equal(4, screen.ShapeButtons.Count);
        // Waits for the stage to be delivered, not just for the level to end, because the roster
        // and points are checked after the eliminations.
        RunUntil(() => RunStats.StagesDelivered >= 1, 120f);

        var roster = GameManager.Instance!.humanController;
        // Every seated bot wore its own living contestant's number, never the player's.
        var numbers = stage.botPositions!.CreatedBots.Select(b => b.Number).ToList();
        Assert.Equal(humans - 1, numbers.Count);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.DoesNotContain(roster.PlayerId, numbers);
        // Numbers were handed out before the eliminations, so their wearers may be among the dead
        // by now.
        Assert.All(numbers, n => Assert.Contains(n, roster.Humans.Concat(roster.DeadHumans).Select(h => h.id)));
        Assert.Equal(left, roster.HumanCount);
        Assert.Equal(playerLives, roster.Humans.Any(h => h.id == roster.PlayerId));
        Assert.Equal(playerLives ? 150 : 0, GeneralSaveData.GamePoints);
        Assert.False(stage.CurrentLevel!.IsActive);
        Assert.Equal(word, screen.outcomeText!.Value);
    }

    [Fact]
    public void The_too_hard_word_throbs_only_while_the_pressure_is_in_the_red()
    {
        var (stage, screen) = Boot(AutoPlayMode.Lose);
        var word = screen.tooHardWord!;
        RunUntil(() => stage.CurrentLevel is { IsMoving: true }, 60f);
        // The needle moves but the pressure is not yet red, so the word must still be at its exact
        // resting size.
        Assert.Equal(1f, word.Transform.LocalScale.X);
        RunUntil(() => stage.CurrentLevel!.IsOnTheRedZone, 10f);
        // The wait ends as soon as the level turns red; one more frame lets the screen respond to
        // it.
        Step();
        Assert.True(word.Transform.LocalScale.X > 1.1f);
        RunUntil(() => stage.CurrentLevel!.IsGameOver, 20f);
        Step();
        Assert.Equal(1f, word.Transform.LocalScale.X);
    }

    [Fact]
    public void Three_shapes_make_two_rows_with_the_fourth_button_hidden()
    {
        var (stage, screen) = Boot(AutoPlayMode.None);
        stage.cookieLevelManager!.cookieLevelsSettings.RemoveAt(3);
        // Boot has already prepared the screen with four shapes, so it has to be prepared again to
        // lay out the shortened list.
        screen.PrepareMiniGame(stage, new GameData());
        Step();
        Assert.Equal(3, screen.ShapeButtons.Count);
        // Passing true includes inactive objects, so a hidden row would be counted as well.
        var rows = screen.cookieSelectionUIContainer!.GetComponentsInChildren<CookieContent>(true);
        Assert.Equal(2, rows.Length);
        // Rows hold two buttons: three shapes fill the first row and half of the second, whose
        // spare button is hidden.
        Assert.False(rows[1].cookieUIs[1].GameObject.ActiveSelf);
        Assert.Equal(["Triangle", "Star", "Box"], screen.ShapeButtons.Select(b => b.cookieLevelName!.Value));
    }

    [Fact]
    public void A_shape_the_stage_cannot_build_leaves_the_selection_up_to_choose_again()
    {
        var (stage, screen) = Boot(AutoPlayMode.None);
        stage.cookieLevelManager!.cookieLevelsSettings.RemoveAll(s => s.cookieType == CookieType.Star);
        // Capturing starts before the failing choice so that its error is recorded, and ends with
        // the test.
        using var log = Engine.Debug.Capture();
        screen.OnCookieTypeIsSelected(CookieType.Star);
        Assert.True(screen.cookieSelectionUIParent!.ActiveSelf);
        Assert.Contains("Level with type of Star could not be found", log.Errors);

        screen.OnCookieTypeIsSelected(CookieType.Box);
        Assert.False(screen.cookieSelectionUIParent.ActiveSelf);
        // The earlier refusal leaves nothing behind: a valid choice now hides the selection and
        // starts the zoom.
        Assert.Equal(CutTheCookieMinigame.GameState.Zoomout, stage.CurrentState);
    }

    [Fact]
    public void The_hold_prompt_and_its_hand_show_with_the_bar_until_the_needle_first_moves()
    {
        var (stage, screen) = Boot(AutoPlayMode.Win);
        RunUntil(() => screen.gradientBarUI!.ActiveSelf, 30f);
        var hand = screen.holdPrompt!.GetComponentInChildren<Kestrune.UI.Widgets.TutorialHoldWidget>();
        Assert.True(screen.holdPrompt.ActiveInHierarchy);
        // The hand's animation is checked apart from its visibility, here and after the prompt has
        // gone.
        Assert.True(hand!.TutorialSequence.IsActive);

        RunUntil(() => stage.CurrentLevel is { IsMoving: true }, 10f);
        Step();
        Assert.False(screen.holdPrompt.ActiveSelf);
        Assert.False(hand.TutorialSequence.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_held_through_the_zoom_presses_as_soon_as_the_bar_is_up_and_the_picking_tap_alone_does_not(bool holdThroughZoom)
    {
        // With no automatic player, the scripted touches below are the only presses.
        var (stage, screen) = Boot(AutoPlayMode.None);
        var touches = new ScriptedTouches();
        Input.SetSource(touches);
        var ui = Game.UI.UIManager.Instance!;
        RunUntil(() => ui.menuPanel.IsShown, 20f);
        touches.Tap(ui.menuPanel.startButton.RectTransform.ScreenCenter);
        var shape = screen.ShapeButtons[0].button!;
        // The button must be both visible and interactable, or the tap would be lost.
        RunUntil(() => shape.IsInteractable() && shape.GameObject.ActiveInHierarchy, 10f);
        Step(30);
        touches.Tap(shape.RectTransform.ScreenCenter);
        RunUntil(() => stage.CurrentState == CutTheCookieMinigame.GameState.Zoomout, 2f);
        Step(2);
        // Pressed and never released, so the touch is already down when the bar appears; without
        // it only the finished picking tap came before.
        if (holdThroughZoom) touches.Press(new Vector2(Screen.Width / 2f, Screen.Height * 0.6f));

        RunUntil(() => screen.gradientBarUI!.ActiveSelf, 30f);
        StepSeconds(1f);
        var bar = screen.gradientBar!;
        Assert.Equal(holdThroughZoom, bar.IsHolding);
        Assert.Equal(holdThroughZoom, stage.CurrentLevel!.IsMoving);
        // Holding has carried the value past the stop zone, which is why the needle moves.
        // Untouched, the bar stays at exactly 0.
        if (holdThroughZoom) Assert.True(bar.Value > stage.CurrentLevel.StopZoneMaxLimit);
        else Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void The_clock_reads_no_time_while_a_shape_is_picked_and_counts_once_the_cut_starts()
    {
        var (stage, screen) = Boot(AutoPlayMode.Win);
        Assert.Equal(MiniGame.CutTheCookieMinigame.Stage.CookiePanelBuilder.NoTime, screen.timerTxt!.Value);
        RunUntil(() => stage.CurrentLevel is { IsMoving: true }, 60f);
        Assert.Matches(@"^\d\d:\d\d$", screen.timerTxt.Value);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 65.4 becomes 65, or 1 minute 5, and 9.9 shows as 9. A
    /// clock that steps just below zero on its last frame still reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(9.9f, "00:09")]
    [InlineData(70f, "01:10")]
    [InlineData(-0.01f, "00:00")]
    public void Time_reads_minutes_and_two_digit_seconds(float seconds, string shown) => Assert.Equal(shown, CutTheCookieUI.FormatTime(seconds));

    public override void Dispose()
    {
        base.Dispose();
        RemoteConfigs.HumanCount = _humans;
    }
}
