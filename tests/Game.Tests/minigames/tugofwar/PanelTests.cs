/*
 * Checks the tug of war panel against its power gauge, tutorial, status words, puller counts and
 * fade-out. Each test gets a fresh panel from BuildPanel; the match tests also take a stage from
 * the fixture's BuildStage and hand it to PrepareMiniGame and StartMiniGame on the panel before
 * the stage itself starts. From then on the stage drives the panel as frames are stepped, and the
 * tests steer the match by setting the teams' status points. The gauge tests call the bar
 * controller directly, without a stage.
 */
using Engine;
using Engine.UI;
using Game.Core;
using MiniGame.TugOfWar.Stage;
using MiniGame.TugOfWar.UI;

namespace Game.Tests.minigames.tugofwar;

public class PanelTests : TugOfWarFixture
{
    /// <summary>
    /// The three rows pin the scale: power 0 lies at y = -334 and power 1 at 228, 562 units apart,
    /// so 0.5 gives -334 + 281 = -53. The last row goes past both ends: 1.4 must land where 1 does
    /// and -0.3 where 0 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -53f, -53f)]
    [InlineData(0f, 1f, -334f, 228f)]
    [InlineData(1.4f, -0.3f, 228f, -334f)]
    public void Both_powers_sit_on_one_scale_and_are_clamped(float mine, float theirs, float pointerY, float separatorY)
    {
        var bar = BuildPanel().UIBarController!;
        bar.UpdateFillBar(mine, theirs);
        // The gauge glides for 0.2 s, so 0.25 s is enough for it to have settled before positions
        // are read.
        StepSeconds(0.25f);
        Assert.Equal(pointerY, bar.FillPointer!.AnchoredPosition.Y, 2);
        Assert.Equal(separatorY, bar.Seperator!.AnchoredPosition.Y, 2);
        Assert.Equal(Math.Clamp(mine, 0f, 1f), bar.FillBar!.FillAmount, 4);
        // The band spans the opponent's power ± 0.2 on the same scale.
        var band = bar.Band!;
        // The opponent's power is clamped first and the 0.2 applied afterwards, so at power 0 or 1
        // the band keeps its full height and reaches past the end of the scale.
        var low = UIBarController.PowerToY(Math.Clamp(theirs, 0f, 1f) - 0.2f);
        var high = UIBarController.PowerToY(Math.Clamp(theirs, 0f, 1f) + 0.2f);
        Assert.Equal(high - low, band.SizeDelta.Y, 2);
        Assert.Equal((low + high) / 2f, band.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_gauge_glides_to_each_new_value_over_a_fifth_of_a_second()
    {
        var bar = BuildPanel().UIBarController!;
        bar.UpdateFillBar(1f, 0f);
        StepSeconds(0.1f);
        // Halfway through the glide from 0 to 1 the value should be near 0.5; the range leaves
        // room for frame rounding.
        Assert.InRange(bar.currentTeam1Percentage, 0.4f, 0.6f);
        bar.UpdateFillBar(0f, 0f);
        StepSeconds(0.1f);
        // The new glide starts from the value on show, not from the old target: half of about 0.5
        // is 0.25. Had it jumped to 1 first, it would read about 0.5 here.
        Assert.InRange(bar.currentTeam1Percentage, 0.15f, 0.35f);
        StepSeconds(0.15f);
        // By now 0.25 s have passed since the second call, more than the glide takes, so the value
        // must be exactly 0 and not merely close.
        Assert.Equal(0f, bar.currentTeam1Percentage);
    }

    [Fact]
    public void Tutorial_shows_until_the_first_tap_and_the_gauge_follows_the_match()
    {
        var panel = BuildPanel();
        var game = BuildStage();
        panel.PrepareMiniGame(game, new GameData());
        Assert.True(panel.IsTutorialShown);
        panel.StartMiniGame(game);
        game.StartMiniGame();
        Step();
        Assert.True(panel.IsTutorialShown);
        // The opponent's mark shows where to aim before the first tap.
        StepSeconds(0.25f);
        Assert.Equal(game.Team2!.TeamStatusPoint, panel.UIBarController!.currentTeam2Percentage, 3);
        Tap();
        Assert.False(panel.IsTutorialShown);
        // A repeated first-touch call must not bring the tutorial back.
        panel.TugOfWarMiniGame_onFirstTouch();
        Assert.False(panel.IsTutorialShown);
        // Restarted every frame, the glide trails the powers; after a second it has caught up.
        game.tempTimer = float.NegativeInfinity;
        StepSeconds(1f);
        var bar = panel.UIBarController!;
        Assert.Equal(game.Team1!.TeamStatusPoint, bar.currentTeam1Percentage, 0.03f);
        Assert.Equal(game.Team2!.TeamStatusPoint, bar.currentTeam2Percentage, 0.01f);

        panel.FinishMiniGame(game);
        // Lets the last glide run out, so that the value kept in shown is at rest.
        StepSeconds(0.25f);
        var shown = bar.currentTeam2Percentage;
        // The new power is at least 0.4 away from the shown one, so a gauge still following the
        // match would visibly move.
        game.Team2.SetStatusPoint(shown > 0.5f ? 0.1f : 0.9f);
        StepSeconds(0.3f);
        Assert.Equal(shown, bar.currentTeam2Percentage);
    }

    /// <summary>
    /// With the opponent at 0.6 the band runs from 0.4 to 0.8, and both ends count as inside. 0.35
    /// falls just below it and 1 above.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.6f, TugOfWarMiniGameUI.BelowBandText)]
    [InlineData(0.4f, 0.6f, TugOfWarMiniGameUI.InBandText)]
    [InlineData(0.6f, 0.6f, TugOfWarMiniGameUI.InBandText)]
    [InlineData(0.8f, 0.6f, TugOfWarMiniGameUI.InBandText)]
    [InlineData(1f, 0.6f, TugOfWarMiniGameUI.AboveBandText)]
    [InlineData(0.35f, 0.6f, TugOfWarMiniGameUI.BelowBandText)]
    public void The_status_says_which_way_to_correct_the_power(float mine, float theirs, string words)
    {
        var panel = BuildPanel();
        var game = BuildStage();
        panel.PrepareMiniGame(game, new GameData());
        panel.StartMiniGame(game);
        game.StartMiniGame();
        Step();
        Tap();
        Assert.True(game.isGameStarted);

        // From the other side first, so the word has to change.
        panel.TugOfWarMiniGame_onTeamPowerUpdated(mine < theirs ? 1f : 0f, theirs);
        panel.TugOfWarMiniGame_onTeamPowerUpdated(mine, theirs);

        Assert.True(panel.statusText!.Enabled);
        Assert.Equal(words, panel.statusText.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_counts_drop_as_pullers_fall_the_outcome_is_told_and_the_view_clears_for_the_end(bool playerWins)
    {
        var panel = BuildPanel();
        var game = BuildStage();
        panel.PrepareMiniGame(game, new GameData());
        panel.StartMiniGame(game);
        Assert.Equal((12, 12), (panel.team1Count!.Shown, panel.team2Count!.Shown));
        game.StartMiniGame();
        Tap();
        var loser = playerWins ? game.Team2! : game.Team1!;
        // Team 1 is the player's, so its view is the winner's only when the player wins.
        var (winnerView, loserView) = playerWins ? (panel.team1Count, panel.team2Count) : (panel.team2Count, panel.team1Count);
        // The losing side goes over the edge one by one.
        RunUntil(() =>
        {
            // The condition also steers: it runs again as time is stepped and resets the player's
            // power, to the opponent's own value to win or to 0 to lose.
            game.Team1!.SetStatusPoint(playerWins ? game.Team2!.TeamStatusPoint : 0f);
            return loser.PullingCount < 12;
        }, 15f);
        // One more frame lets the views take up the count that has just changed.
        Step();
        Assert.Equal((12, loser.PullingCount), (winnerView.Shown, loserView.Shown));

        PlayToEnd(game, playerWins);
        Assert.True(panel.outcome!.IsShown);
        Assert.Equal(playerWins ? TugOfWarMiniGameUI.WonText : TugOfWarMiniGameUI.LostText, panel.outcome.text!.Value);
        // The gauge fades as soon as the match is decided, while the counts board stays until
        // after the rope is cut.
        StepSeconds(TugOfWarMiniGameUI.FadeSeconds + 0.05f);
        Assert.Equal(0f, panel.gaugeGroup!.Alpha);
        RunUntil(() => loser.IsRopeCut, 3f);
        Step();
        // The word has gone before the blade falls; the winners stopped pulling but still stand; every loser is gone.
        Assert.False(panel.outcome.IsShown);
        Assert.Equal((12, 0), (winnerView.Shown, loserView.Shown));
        Assert.Equal(1f, panel.boardGroup!.Alpha);
        // The wait is counted from the cut: the time the board stays, then its fade, then 0.1 s of
        // margin.
        StepSeconds(TugOfWarMiniGameUI.BoardStaysAfterCut + TugOfWarMiniGameUI.FadeSeconds + 0.1f);
        Assert.Equal(0f, panel.boardGroup.Alpha);
    }

    /// <summary>
    /// The first two sizes are portrait and the other four wide, which decides the branch taken
    /// below. At 1920 x 1080 the gauge's centre must lie between x = 1152 and 1632, its height be
    /// at least 540 and the counts end before x = 768.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_gauge_and_the_counts_fit_every_window_and_in_wide_ones_the_gauge_stands_large_beside_the_rope_and_the_counts_clear_the_blade(int width, int height)
    {
        Screen.SetSize(width, height);
        var panel = BuildPanel();
        var bar = panel.UIBarController!;
        var screen = new Rect(0f, 0f, width, height);
        // Both marks at either end of the scale, so that their tags reach as far as they ever do.
        foreach (var (mine, theirs) in new[] { (1f, 0f), (0f, 1f) })
        {
            // Snap places the marks at once, so no time has to be stepped before measuring.
            bar.Snap(mine, theirs);
            Inside(screen, bar.FillPointer!.Transform.Find("Pill")!, "the YOU tag");
            Inside(screen, bar.Seperator!.Transform.Find("Them")!, "the THEM tag");
        }
        var back = panel.gauge!.Transform.Find("Back")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Inside(screen, panel.gauge.Transform.Find("Back")!, "the gauge");
        Inside(screen, panel.board!.Transform, "the counts");
        if (width > height)
        {
            Assert.InRange(back.Center.X / width, 0.6f, 0.85f);
            Assert.True(back.Height >= 0.5f * height, $"the gauge should be at least half the window's height, was {back.Height}");
            Assert.True(panel.board.ScreenRect.XMax < 0.4f * width, "the counts should keep clear of the blade at the top centre");
        }
        else Assert.True(back.Center.X / width > 0.75f, "in portrait the gauge keeps to the right edge");
        // Nothing overlaps: the counts above the gauge, the gauge clear of the screen's middle in portrait.
        Assert.True(panel.board.ScreenRect.Y > back.YMax || panel.board.ScreenRect.XMax < back.X, "the counts and the gauge overlap");
    }

    /// <summary>
    /// Fails if any side of the part's screen rectangle lies more than half a pixel outside the
    /// window; the half pixel absorbs rounding.
    /// </summary>
    private static void Inside(Rect screen, Transform part, string what)
    {
        var r = part.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(r.X >= screen.X - 0.5f && r.XMax <= screen.XMax + 0.5f && r.Y >= screen.Y - 0.5f && r.YMax <= screen.YMax + 0.5f, $"{what} leaves the window: {r}");
    }

    private TugOfWarMiniGameUI BuildPanel()
    {
        // The template has to be registered before it can be instantiated by name.
        TugOfWarTemplates.Register();
        var canvas = UIFactory.Canvas("Canvas");
        var panel = Templates.Instantiate(TugOfWarTemplates.Panel, canvas.Transform)!.GetComponent<TugOfWarMiniGameUI>()!;
        // The panel names its mini game by a string, which the compiler can't check; renaming or
        // moving the class would break the match, and this catches it.
        Assert.Equal(typeof(MiniGame.TugOfWar.TugOfWarMiniGame).FullName, panel.miniGameClassName);
        Step();
        return panel;
    }
}
