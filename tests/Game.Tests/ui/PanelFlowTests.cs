/*
 * Follows the game through its states and checks which panels are up, in what order they change
 * and what they show. Most tests boot to the menu, play a scripted stage and compare the panels
 * with the state reached. Those about the start call Boot alone and step the frames themselves, so
 * they can set values or listen before loading begins. The scripted stage's own screen records the
 * calls made to it, which gives the order of its preparation, start and end.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.UI;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.UI;

public class PanelFlowTests : UISceneFixture
{
    /// <summary>
    /// Counts over all panels and not just the expected one, so a panel that was left open is
    /// noticed.
    /// </summary>
    private int ShownCount()
    {
        var n = 0;
        foreach (var p in Ui.AllPanels)
            if (p.IsShown) n++;
        return n;
    }

    [Fact]
    public void Exactly_one_screen_panel_is_shown_in_every_state_and_panels_are_initialised_once()
    {
        Boot();
        Assert.Equal(0, ShownCount());
        var seen = new List<GameState>();
        // Added before the first frame is stepped, so the loading state is in the list as well.
        Manager.OnGameStateChanged += (_, s, _) => seen.Add(s);
        // Every frame from the first state change on, one panel is up; a transition may hold none for its first half.
        RunUntil(() =>
        {
            // The condition doubles as a check on every frame. Frames before the first state and
            // those covered by a transition are skipped, since no panel need be up then.
            if (State != GameState.None && !Ui.transitionPanel.IsBlocking) Assert.Equal(1, ShownCount());
            return State == GameState.Menu;
        }, 20f);
        Assert.Same(Ui.menuPanel, Ui.ShownPanel);
        PlayStage(win: true);
        Assert.Same(Ui.finishSuccessPanel, Ui.ShownPanel);
        Assert.False(Ui.gameplayPanel.IsShown);
        Tap(Ui.finishSuccessPanel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        PlayStage(win: false);
        Assert.Same(Ui.finishFailPanel, Ui.ShownPanel);
        Assert.Equal(1, ShownCount());

        // Panels have been shown several times by now, yet each was set up only once.
        Assert.All(Ui.AllPanels, p => Assert.Equal(1, p.InitializeCount));
        Assert.Equal([GameState.Loading, GameState.Menu, GameState.Gameplay, GameState.FinishSuccess, GameState.Menu, GameState.Gameplay, GameState.FinishFail], seen);
    }

    [Fact]
    public void The_menu_says_what_the_stage_asks_and_a_stages_own_pieces_are_not_built_as_screens()
    {
        // Registers a template one level below the name of the stage's screen. A search by the
        // beginning of the name alone would build it as a screen too.
        Templates.Register("MiniGameUIs/UIScripted/Piece", parent => new GameObject("StrayPiece", parent));
        try
        {
            BootToMenu();
            Step();
            Assert.Equal(ScriptedStage.Hint, Ui.menuPanel.hintText!.Value);
            Assert.Null(Ui.gameplayPanel.Transform.Find("MiniGameUIs/StrayPiece"));
        }
        finally
        {
            // The templates are shared, so the stray one is removed even if an assert fails.
            Templates.Unregister("MiniGameUIs/UIScripted/Piece");
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Loading_waits_its_time_and_is_extended_once_when_remote_values_are_late(bool fetchedInTime, int extensions)
    {
        Boot();
        var loading = Ui.loadingPanel;
        // The placeholder remote configuration arrives about a second after start.
        loading.loadingDuration = fetchedInTime ? 1.5f : 0.2f;
        loading.extendedDuration = 0.75f;
        var frames = RunUntil(() => State == GameState.Menu, 10f);
        Assert.Equal(extensions, loading.ExtendCount);
        var seconds = frames * Frame;
        var expected = fetchedInTime ? 1.5f : 0.95f;
        Assert.InRange(seconds, expected - 0.05f, expected + 0.1f);
    }

    [Fact]
    public void Menu_plays_the_pass_animation_once_after_a_win_and_not_after_starting_over()
    {
        BootToMenu();
        var widget = Ui.menuPanel.stageProgressWidget;
        // Three stages in the season, with the first one active.
        Assert.Equal((3, 0), (widget.TotalItemCount, widget.ActiveItemIndex));
        PlayStage(win: true);
        Tap(Ui.finishSuccessPanel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        // The menu opens with the animation still running; the knob and the index are checked only
        // after it has ended.
        Assert.True(widget.IsStagePassAnimationActive);
        Assert.Equal("Season 1", Ui.menuPanel.seasonText.Value);
        RunUntil(() => !widget.IsStagePassAnimationActive, 2f);
        Assert.Equal(1, widget.ActiveItemIndex);
        Assert.True(widget.Knobs[0].IsChecked);

        // Shown again without a new win: no replay.
        Manager.ChangeCurrentGameState(GameState.Menu);
        Assert.False(widget.IsStagePassAnimationActive);

        PlayStage(win: false);
        Tap(Ui.finishFailPanel.startOverButton);
        RunUntil(() => State == GameState.Menu, 5f);
        Assert.False(widget.IsStagePassAnimationActive);
        // Starting over goes back to the first stage, so the mark of the stage won before is gone
        // as well.
        Assert.Equal(0, widget.ActiveItemIndex);
        Assert.False(widget.Knobs[0].IsChecked);
    }

    [Fact]
    public void A_failure_hides_the_gameplay_panel_before_the_failure_panel_shows()
    {
        BootToMenu();
        var order = new List<string>();
        // Both handlers write to one list, which turns the order of the two events into something
        // that can be compared.
        Ui.gameplayPanel.OnPanelHidden += () => order.Add("gameplay hidden");
        Ui.finishFailPanel.OnPanelShown += () => order.Add("fail shown");
        PlayStage(win: false);
        Assert.Equal(["gameplay hidden", "fail shown"], order);
    }

    [Fact]
    public void The_stages_own_screen_is_prepared_behind_the_menu_driven_through_the_stage_and_hidden_at_its_end()
    {
        BootToMenu();
        var gameplay = Ui.gameplayPanel;
        var ui = Assert.IsType<ScriptedStageUI>(gameplay.ActiveMiniGameUI);
        // Already complete while the menu is still up: the screen is hidden, prepared for the
        // stage and shown, and only the start is left for later.
        Assert.Equal(["hide", "prepare", "show"], ui.Calls);
        Assert.Equal("Hold the top half", gameplay.gameInfoText.Value);

        Tap(Ui.menuPanel.startButton);
        RunUntil(() => gameplay.IsShown, 2f);
        Assert.Equal("start", ui.Calls[^1]);
        Assert.Equal("Season 1", gameplay.levelText.Value);
        ui.SayInfo("Almost there");
        Assert.Equal("Almost there", gameplay.gameInfoText.Value);

        HoldUntil(WinPoint, () => State == GameState.FinishSuccess);
        // The last two calls: the screen is told of the end before it is hidden.
        Assert.Equal(["finish", "hide"], ui.Calls[^2..]);
        Assert.Equal("", gameplay.gameInfoText.Value);
        // The panel lets go of the finished stage's screen and clears its text, so nothing old is
        // shown with the next stage.
        Assert.Null(gameplay.ActiveMiniGameUI);
        Assert.False(ui.IsShown);
    }

    [Fact]
    public void The_interrupt_overlay_shows_with_gameplay_when_switched_on_and_goes_at_the_first_press()
    {
        RemoteConfigs.IsGameplayInterruptPanelActive = true;
        BootToMenu();
        Tap(Ui.menuPanel.startButton);
        RunUntil(() => Ui.gameplayPanel.IsShown, 2f);
        var overlay = Ui.gameplayPanel.interruptPanel!;
        Assert.True(overlay.ActiveSelf);
        // Ten frames without a touch, to show that the overlay does not go away by itself.
        Step(10);
        Assert.True(overlay.ActiveSelf);
        TapAt(WinPoint);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void Presses_during_a_stage_leave_a_fading_ripple_and_menu_presses_do_not()
    {
        BootToMenu();
        var ripples = Scene.Root.GetComponentInChildren<TouchRipples>()!;
        // The same spot is pressed in the menu and in the stage, so only the state can make the
        // difference.
        TapAt(new Vector2(100, 800));
        Assert.Equal(0, ripples.ActiveCount);
        Tap(Ui.menuPanel.startButton);
        RunUntil(() => Ui.gameplayPanel.IsShown, 2f);
        TapAt(new Vector2(100, 800));
        Assert.Equal(1, ripples.ActiveCount);
        var ring = ripples.rings.First(r => r.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(100, 800), ring.RectTransform.ScreenCenter);
        // Steps one full lifetime, after which the ring must be inactive again.
        StepSeconds(TouchRipples.Lifetime);
        Assert.Equal(0, ripples.ActiveCount);
    }

    [Fact]
    public void With_level_testing_on_the_gameplay_season_text_shows_the_test_number()
    {
        BootToMenu();
        // Set after the boot but before the stage starts, as the text is checked once the gameplay
        // panel is up.
        Scene.MiniGameController.enableLevelTesting = true;
        Scene.MiniGameController.testLevelTextNumber = 42;
        Tap(Ui.menuPanel.startButton);
        RunUntil(() => Ui.gameplayPanel.IsShown, 2f);
        Assert.Equal("Season 42", Ui.gameplayPanel.levelText.Value);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void Menu_veils_and_transition_bars_reach_both_edges_of_the_window(int width, int height)
    {
        Screen.SetSize(width, height);
        BootToMenu();
        // Takes both veils of the menu and one bar from each half of the transition: the first of
        // the upper and the last of the lower.
        var spans = new[]
        {
            Ui.menuPanel.Transform.Find("TopVeil")!, Ui.menuPanel.Transform.Find("BottomVeil")!,
            Ui.transitionPanel.barSlideTransition.topToMidBars[0].Transform, Ui.transitionPanel.barSlideTransition.bottomToMidBars[^1].Transform,
        };
        foreach (var t in spans)
        {
            var r = t.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            // Half a pixel of tolerance on each side allows for rounding when canvas units are
            // scaled to the window.
            Assert.True(r.X <= 0.5f && r.X + r.Width >= width - 0.5f, $"{t.GameObject.Name} spans {r.X}..{r.X + r.Width} of {width}");
        }
    }
}
