/*
 * Exercises the two screen transitions, the fade and the bar slide, on the fully booted game
 * scene. The tests start a transition, advance the world clock by set amounts and read alpha, bar
 * positions and blocking state at those moments. Positions taken before the slide serve as the
 * covering positions that later checks compare against. The last test goes through the game
 * manager instead, to see that a state change after a win uses the slide to hide the panel switch.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

public class TransitionTests : UISceneFixture
{
    [Fact]
    public void Fade_covers_at_half_a_second_runs_the_action_there_and_ends_clear_and_click_through()
    {
        BootToMenu();
        var panel = Ui.transitionPanel;
        var ranAt = -1f;
        var start = World.Clock.GameTime;
        // The action notes the game time at which it ran; -1 would mean it never did.
        panel.ShowPanel(() => ranAt = (float)(World.Clock.GameTime - start));
        Assert.True(panel.IsBlocking);
        StepSeconds(0.5f);
        Assert.Equal(1f, panel.canvasGroup.Alpha, 2);
        Assert.InRange(ranAt, 0.49f, 0.52f);
        // This brings the total to 0.95 s, still blocking. The next 0.1 s passes the one second
        // mark, where the fade has ended.
        StepSeconds(0.45f);
        Assert.True(panel.IsBlocking);
        StepSeconds(0.1f);
        Assert.Equal(0f, panel.canvasGroup.Alpha);
        Assert.False(panel.IsBlocking);
        Assert.NotEqual("Fade", EventSystem.Current.Raycast(new Vector2(270, 480))?.GameObject.Name);

        // A second showing proves the panel can be reused, and that a null action is accepted.
        panel.ShowPanel(null);
        StepSeconds(1.05f);
        Assert.False(panel.IsBlocking);
    }

    [Fact]
    public void Bar_slide_staggers_ten_pairs_covers_then_leaves_and_ends_disabled()
    {
        BootToMenu();
        var bars = Ui.transitionPanel.barSlideTransition;
        Assert.Equal(10, bars.topToMidBars.Length);
        var covering = bars.topToMidBars.Select(b => b.AnchoredPosition).ToArray();
        var coveringBottom = bars.bottomToMidBars.Select(b => b.AnchoredPosition).ToArray();
        var coveredAt = -1.0;
        var start = World.Clock.GameTime;
        bars.PlayTransitionIn(() => coveredAt = World.Clock.GameTime - start);
        // The last pair starts 0.09 s after the first.
        StepSeconds(0.05f);
        // At 0.05 s the last pair has yet to start, but it already waits off its covering
        // position: top bars to the left, bottom bars to the right.
        Assert.NotEqual(covering[9], bars.topToMidBars[9].AnchoredPosition);
        Assert.True(bars.topToMidBars[9].AnchoredPosition.X < covering[9].X);
        Assert.True(bars.bottomToMidBars[9].AnchoredPosition.X > coveringBottom[9].X);
        Assert.True(bars.topToMidBars[0].AnchoredPosition.X > bars.topToMidBars[9].AnchoredPosition.X);
        RunUntil(() => coveredAt >= 0, 1f);
        // The stagger takes 0.09 s, which leaves about 0.2 s for the last pair's own slide.
        Assert.InRange(coveredAt, 0.28, 0.31);
        Assert.Equal(covering, bars.topToMidBars.Select(b => b.AnchoredPosition).ToArray());
        Assert.True(bars.IsCanvasGroupEnabled);

        var left = false;
        bars.PlayTransitionOut(() => left = true);
        RunUntil(() => left, 1f);
        Assert.False(bars.IsCanvasGroupEnabled);
        // The top bars came from the left and go out to the right, so they pass through the cover
        // instead of turning back.
        Assert.All(bars.topToMidBars, (b, j) => Assert.True(b.AnchoredPosition.X > covering[j].X));
    }

    [Fact]
    public void Leaving_while_the_bars_come_in_jumps_them_to_cover_before_they_leave()
    {
        BootToMenu();
        var bars = Ui.transitionPanel.barSlideTransition;
        var covering = bars.topToMidBars.Select(b => b.AnchoredPosition).ToArray();
        var inDone = false;
        bars.PlayTransitionIn(() => inDone = true);
        StepSeconds(0.1f);
        bars.PlayTransitionOut(null);
        // No frame runs between the call and this check, so the jump to cover happens inside
        // PlayTransitionOut itself.
        Assert.Equal(covering, bars.topToMidBars.Select(b => b.AnchoredPosition).ToArray());
        StepSeconds(0.5f);
        // The interrupted entrance drops its callback; code waiting on it must not expect to be
        // called.
        Assert.False(inDone);
        Assert.False(bars.IsCanvasGroupEnabled);
    }

    [Fact]
    public void Gameplay_after_a_win_passes_through_the_bar_slide_and_shows_gameplay_when_covered()
    {
        BootToMenu();
        PlayStage(win: true);
        var shownWhileCovered = false;
        // The handler samples the bars at the very moment the panel is shown; checking afterwards
        // could miss the covered phase.
        Ui.gameplayPanel.OnPanelShown += () => shownWhileCovered = Ui.transitionPanel.barSlideTransition.IsCanvasGroupEnabled;
        Manager.ChangeCurrentGameState(Game.Core.GameState.Gameplay);
        Assert.False(Ui.gameplayPanel.IsShown);
        RunUntil(() => Ui.gameplayPanel.IsShown, 1f);
        Assert.True(shownWhileCovered);
        RunUntil(() => !Ui.transitionPanel.barSlideTransition.IsCanvasGroupEnabled, 1f);
    }
}
