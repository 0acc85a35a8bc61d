/*
 * Checks the win and lose screens: the grid of eliminated and living faces, the layout in several
 * window shapes, and what the buttons lead to. A scripted stage ends as PlayStage asks, with as
 * many eliminations as KillCount says, so the expected numbers are known beforehand. Window size
 * and KillCount are set before the boot in the tests that start from them. Positions are compared
 * as screen rectangles, in which Y grows upwards, with the helpers CardRect and Overlap.
 */
using Game.Core;
using Game.UI;

namespace Game.Tests.UI;

public class FinishPanelTests : UISceneFixture
{
    /// <summary>
    /// The grid has 25 cells. When both sides have plenty, 13 go to the eliminated and 12 to the
    /// living, as for 20 and 30. A side with fewer leaves its cells to the other: 24 and 5 give 25
    /// - 5 = 20 eliminated beside 5 living. When all fit, all are shown: 20 and 2 fill only 22
    /// cells.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 3, 22)]
    [InlineData(20, 30, 13, 12)]
    [InlineData(12, 30, 12, 13)]
    [InlineData(20, 2, 20, 2)]
    [InlineData(24, 5, 20, 5)]
    [InlineData(0, 30, 0, 25)]
    [InlineData(0, 10, 0, 10)]
    public void Elimination_list_mixes_the_eliminated_with_survivors(int dead, int alive, int deadShown, int aliveShown) =>
        Assert.Equal((deadShown, aliveShown), EliminationList.CountsToShow(dead, alive, 25));

    [Theory]
    [InlineData(true, 3, 3, 22)]
    [InlineData(false, 30, 13, 12)]
    public void Finish_screen_shows_this_stages_eliminated_crossed_among_the_living(bool win, int kills, int crossed, int living)
    {
        ScriptedStage.KillCount = kills;
        BootToMenu();
        PlayStage(win);
        var list = win ? Ui.finishSuccessPanel.eliminationList : Ui.finishFailPanel.eliminationList;
        // Cells that are not needed stay in the list but are inactive, so they are left out of the
        // counts.
        var shown = list.Items.Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Equal(crossed, shown.Count(i => i.IsDead));
        Assert.Equal(living, shown.Count(i => !i.IsDead));
        var dead = Stage!.DeadHumans.Select(h => h.id).ToHashSet();
        // The cross must agree with the stage's own list in both directions: every crossed face is
        // in it and no other face is.
        Assert.All(shown, i => Assert.Equal(i.IsDead, dead.Contains(i.Id)));
        // Nobody may fill two cells, which the counts alone would not reveal.
        Assert.Equal(shown.Count, shown.Select(i => i.Id).Distinct().Count());
        if (!win) Assert.Equal(ScriptedStage.LostReason, Ui.finishFailPanel.reasonText!.Value);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 30)]
    public void The_players_own_face_is_always_in_the_grid_however_few_of_its_side_are_shown(bool win, int kills)
    {
        // 3 of about 47 survivors or 13 of 30 eliminated get a cell: the player would often be left out by chance.
        ScriptedStage.KillCount = kills;
        BootToMenu();
        var roster = Scene.HumanController;
        PlayStage(win);
        var list = win ? Ui.finishSuccessPanel.eliminationList : Ui.finishFailPanel.eliminationList;
        var dead = Stage!.DeadHumans;
        // Each seed gives another draw. If the player were drawn by chance as one of 13 out of 30,
        // being in all twelve grids would happen about once in 23,000 runs.
        for (var seed = 1; seed <= 12; seed++)
        {
            Engine.Rand.Seed(seed);
            list.Show(dead);
            // Fails when the player is missing as well as when it is there twice.
            var you = Assert.Single(list.Items, i => i.GameObject.ActiveSelf && i.Id == roster.PlayerId);
            Assert.Equal("YOU", you.idText.Value);
            // The player's own face is crossed after a loss and plain after a win.
            Assert.Equal(!win, you.IsDead);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 960)]
    [InlineData(720, 1600)]
    [InlineData(900, 1000)]
    [InlineData(1280, 720)]
    public void Lose_screen_title_reason_and_floating_face_never_overlap(int width, int height)
    {
        Engine.Screen.SetSize(width, height);
        BootToMenu();
        PlayStage(win: false);
        var fail = Ui.finishFailPanel;
        Assert.Equal(ScriptedStage.LostReason, fail.reasonText!.Value);
        // Title and reason stand still, so their rectangles are read once; the face is read again
        // at each step below.
        var title = fail.titleText!.RectTransform.ScreenRect;
        var reason = fail.reasonText.RectTransform.ScreenRect;
        Assert.False(Overlap(title, reason), $"title {title} on reason {reason}");
        // Through a whole float of the face, up and back.
        for (var t = 0f; t < 3.2f; t += 0.1f)
        {
            var face = fail.emojiImage.RectTransform.ScreenRect;
            Assert.False(Overlap(face, reason) || Overlap(face, title), $"face {face} on reason {reason} at {t:0.0} s");
            StepSeconds(0.1f);
        }
    }

    [Fact]
    public void Success_screen_throws_confetti_and_bounces_the_emoji_only_while_shown()
    {
        BootToMenu();
        var panel = Ui.finishSuccessPanel;
        var emoji = panel.emojiImage.RectTransform;
        // Kept from before the win, to prove at the end that the bounce leaves the emoji where it
        // was.
        var rest = emoji.AnchoredPosition;
        PlayStage(win: true);
        StepSeconds(0.5f);
        Assert.True(panel.confettiEffect!.AliveCount > 0);
        // The last argument is a number of decimals, so both values are compared as whole units:
        // half a second in, the emoji stands 100 above its rest.
        Assert.Equal(rest.Y + 100f, emoji.AnchoredPosition.Y, 0);
        StepSeconds(0.75f);
        // A later part of the animation is checked through the scale, which must have grown by
        // then.
        Assert.True(panel.emojiImage.Transform.LocalScale.X > 1.01f);
        Tap(panel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        Assert.False(panel.confettiEffect.IsPlaying);
        Assert.Equal(rest, emoji.AnchoredPosition);
        Assert.Equal(1f, panel.emojiImage.Transform.LocalScale.X);
    }

    [Fact]
    public void Done_pressed_twice_quickly_finishes_the_stage_once()
    {
        BootToMenu();
        PlayStage(win: true);
        var done = Ui.finishSuccessPanel.doneButton;
        // The two taps are only two frames apart and hit the same spot, as an impatient player
        // would do.
        Touches.Tap(done.RectTransform.ScreenCenter);
        Step(2);
        Touches.Tap(done.RectTransform.ScreenCenter);
        Step(2);
        RunUntil(() => State == GameState.Menu, 5f);
        Assert.Equal(1, Ui.finishSuccessPanel.DoneCount);
        // The index moved by one; finishing twice would have skipped a stage.
        Assert.Equal(1, GeneralSaveData.CurrentStageIndex);
        // Shown again after the next win, the button takes a press again.
        PlayStage(win: true);
        Assert.True(done.IsInteractable());
    }

    [Fact]
    public void Retry_and_start_over_stand_apart_so_a_thumb_does_not_start_over_by_mistake()
    {
        BootToMenu();
        PlayStage(win: false);
        var retry = Ui.finishFailPanel.retryStageButton.RectTransform.ScreenRect;
        var startOver = Ui.finishFailPanel.startOverButton.RectTransform.ScreenRect;
        // Measured from the retry button's face; its lip hangs 7 px lower at this size.
        var gap = retry.Y - (startOver.Y + startOver.Height);
        Assert.True(gap >= 20f, $"gap {gap} px");
    }

    [Fact]
    public void Retry_without_the_reward_leaves_both_buttons_active_and_with_it_replays_the_stage()
    {
        BootToMenu(showDummyAds: true);
        PlayStage(win: false);
        var fail = Ui.finishFailPanel;
        Tap(fail.retryStageButton);
        // The second tap must not queue another ad: after the one ad is closed below, none is left
        // showing.
        Tap(fail.retryStageButton);
        var ad = Assert.IsType<Kestrune.MarketingSDK.Dummy.Ads.DummyAdPlatform>(Kestrune.MarketingSDK.Core.MarketingSDK.Ads.Platform).RewardedView!;
        Assert.True(ad.IsShown);
        Assert.False(fail.retryStageButton.IsInteractable());
        // Closing before the claim gives no reward, so the lose screen has to stay usable.
        Tap(ad.closeButton!);
        Assert.False(ad.IsShown);
        Assert.True(fail.IsShown);
        Assert.True(fail.retryStageButton.IsInteractable());
        Assert.True(fail.startOverButton.IsInteractable());

        // Counted before the retry, because the replay has to bring back exactly those the stage
        // had eliminated.
        var humansBefore = Scene.HumanController.HumanCount;
        var stage = Stage!;
        Tap(fail.retryStageButton);
        // The claim button counts only after the ad has run for a while.
        RunUntil(() => ad.CanClaim, 5f);
        Tap(ad.claimButton!);
        RunUntil(() => State == GameState.Menu, 5f);
        Assert.Equal(1, stage.Retries);
        Assert.Equal(1, fail.RetryCount);
        Assert.Equal(humansBefore + ScriptedStage.KillCount, Scene.HumanController.HumanCount);
        // A retry repeats the stage, so progress has not moved.
        Assert.Equal(0, GeneralSaveData.CurrentStageIndex);
        RunUntil(() => Ui.menuPanel.IsShown, 5f);
        Assert.True(Ui.menuPanel.ShowsSecondChance);

        // Only the menu right after the reward says so.
        Ui.menuPanel.HidePanel();
        Ui.menuPanel.ShowPanel();
        Assert.False(Ui.menuPanel.ShowsSecondChance);
    }

    [Fact]
    public void Winning_the_last_stage_of_a_season_says_the_season_is_won()
    {
        BootToMenu();
        var shown = new List<(string, string, bool)>();
        var panel = Ui.finishSuccessPanel;
        // A season has three stages, so the third round wins it. The fourth shows that the usual
        // texts return in the next season.
        for (var stage = 0; stage < 4; stage++)
        {
            PlayStage(win: true);
            // Half a second after a stage's confetti should be over, so only the longer one of a
            // season can still be playing.
            StepSeconds(FinishSuccessPanel.StageConfettiSeconds + 0.5f);
            shown.Add((panel.titleText!.Value, panel.doneLabel!.Value, panel.confettiEffect!.IsPlaying));
            Tap(panel.doneButton);
            RunUntil(() => State == GameState.Menu, 5f);
        }
        const string Next = FinishSuccessPanel.ContinueLabel, Title = FinishSuccessPanel.StageTitle;
        // The button says where it leads, and the confetti of a won season outlasts a stage's.
        Assert.Equal([(Title, Next, false), (Title, Next, false), ("SEASON 1 WON!", FinishSuccessPanel.NextSeasonLabel, true), (Title, Next, false)], shown);
    }

    [Theory]
    [InlineData(400, 960, 14f)]
    [InlineData(540, 960, 14f)]
    [InlineData(1280, 720, 24f)]
    [InlineData(1920, 1080, 36f)]
    public void In_every_window_shape_the_screen_fits_with_readable_numbers_and_buttons_clear_of_the_card(int width, int height, float numberPx)
    {
        Engine.Screen.SetSize(width, height);
        BootToMenu();
        PlayStage(win: false);
        var fail = Ui.finishFailPanel;
        var card = CardRect(fail);
        var retry = fail.retryStageButton.RectTransform.ScreenRect;
        var startOver = fail.startOverButton.RectTransform.ScreenRect;
        foreach (var r in new[] { card, retry, startOver })
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, $"{r} off a {width}x{height} window");
        // The button for starting over lies below the retry button in wide windows too.
        Assert.True(startOver.YMax <= retry.Y, $"{startOver} under {retry}");
        Assert.False(Overlap(card, retry) || Overlap(card, startOver), "the buttons cover the card");
        // Pixels per canvas unit, needed to compare sizes given in units with pixels on the
        // screen.
        var unit = fail.Canvas.ScaleFactor;
        // Holds for tall windows only; in wide ones the buttons stand beside the card and not
        // under it.
        if (height > width) Assert.InRange(card.Y - retry.YMax, 0f, 80f * unit); // no hole between the card and its buttons
        var id = fail.eliminationList.Items.First(i => i.GameObject.ActiveSelf).idText;
        // What counts is the size on the screen: a font size of 28 at a scale of 0.5 gives 14
        // pixels.
        Assert.True(id.FontSize * unit >= numberPx, $"numbers of {id.FontSize * unit:0.0} px");
    }

    [Fact]
    public void A_window_turned_wide_while_the_screen_is_up_takes_the_wide_layout_and_turning_back_restores_the_portrait_one()
    {
        Engine.Screen.SetSize(540, 960);
        BootToMenu();
        PlayStage(win: true);
        var panel = Ui.finishSuccessPanel;
        var tall = CardRect(panel);

        Engine.Screen.SetSize(1280, 720);
        // Gives the panel a few frames to notice the new size and lay itself out again.
        StepSeconds(0.1f);
        var wide = CardRect(panel);
        // 640 is half of the window's width of 1280.
        Assert.True(wide.XMax <= 640f, $"card {wide} on the left half");
        Assert.True(panel.doneButton.RectTransform.ScreenRect.X >= wide.XMax, "the button beside the card");
        // The emoji keeps bouncing, from where it rests now.
        var emoji = panel.emojiImage.RectTransform;
        var rest = emoji.AnchoredPosition.Y;
        StepSeconds(0.5f);
        Assert.True(emoji.AnchoredPosition.Y > rest + 50f, "the emoji bounces in the wide layout");

        Engine.Screen.SetSize(540, 960);
        StepSeconds(0.1f);
        // Compares the whole rectangle, so a leftover from the wide layout in position or size
        // would fail.
        Assert.Equal(tall, CardRect(panel));
    }

    /// <summary>
    /// Finds the card by the name of its object, so renaming that child breaks the tests that use
    /// this.
    /// </summary>
    private static Engine.Rect CardRect(FinishPanel panel) =>
        panel.Transform.Find("Card")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap(Engine.Rect a, Engine.Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
