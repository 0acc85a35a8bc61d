/*
 * Fills one gallery page with widgets that show progress: stage steps, a currency counter, bars,
 * stars and countdowns. BuildProgressPage lays out the cards, puts a widget on each, and hands
 * GalleryDriver.On a callback that sets the widget's starting values and sets off its animation.
 * The Build helpers and Countdown only construct and configure; nothing is started until a
 * callback runs. Card, Plain, Note and the Centre and Top anchors are shared with the rest of the
 * class.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;

namespace Kestrune.UI.Widgets.Gallery;

public static partial class WidgetGallery
{
    /// <summary>
    /// Positions are worked out by hand: each Card call gives its distance from the page top and
    /// its height, and the next row must start below their sum. The first card ends at 230 + 420 =
    /// 650 and the next row starts at 680; the last row ends at 1410 + 330 = 1740. Changing a
    /// height means moving the rows beneath it.
    /// </summary>
    private static void BuildProgressPage(Transform page)
    {
        var stages = Card(page, 0, 230, 420, "Stage progress: new season, passing stage 3, all passed", span: 2);
        var first = GameUIBuilder.BuildStageProgress(stages.Transform, new Vector2(0, -10));
        var passing = GameUIBuilder.BuildStageProgress(stages.Transform, new Vector2(0, -120));
        var done = GameUIBuilder.BuildStageProgress(stages.Transform, new Vector2(0, -230));
        // Both callbacks below capture this flag. The first clears it with the rest of the state,
        // the second sets it, so the pass animation is started once per showing.
        var passed = false;
        GalleryDriver.On(stages.Transform, () =>
        {
            // The three rows differ only in how many of five stages are already passed. The middle
            // one starts at 2, so the animation played later passes stage 3, as the caption says.
            first.Initialize(5, 0);
            passing.Initialize(5, 2);
            done.Initialize(5, 5);
            passed = false;
        }, 0f, t =>
        {
            // Leaves the starting state visible until t reaches 0.6. Without the passed check,
            // each later call would start the animation again.
            if (passed || t < 0.6f) return;
            passed = true;
            passing.PlayStagePassAnimation(null);
        });

        var coins = Card(page, 0, 680, 330, "Currency with flying coins");
        var hud = GameUIBuilder.BuildCurrencyHud(coins.Transform);
        // The counter's pill moves onto the card; the widget stays on its own screen canvas.
        var pill = hud.currencyAmountText.RectTransform.ParentRect!;
        // The pill is moved first and placed afterwards, since Place sets its anchor and offset
        // for the card it now belongs to. hud keeps its reference to the text inside the pill, so
        // amounts set through hud still show here.
        pill.Transform.SetParent(coins.Transform, false);
        pill.Place(Centre, pill.SizeDelta, new Vector2(60, 30), Centre);
        var source = Plain(coins.Transform, "Chest", new Vector2(90, 90), UIStyle.GoldDark, new Vector2(-160, -60), 20f);
        Note(source.Transform, "+150", Vector2.Zero, 30f).Color = Color.White;
        GalleryDriver.On(coins.Transform, () =>
        {
            // The amount goes back to 500 before the 150 is added, so a repeated run does not
            // build on the last total. The chest's screen centre is read here, when the coins set
            // off, and not while the page is still being built.
            hud.SetCurrencyAmount(500);
            hud.AddCurrencyWithAnimation(150, source.RectTransform.ScreenCenter, 1f, 0);
        }, 2f);

        var bar = Card(page, 1, 680, 330, "Progress bar, timed fill");
        var track = Plain(bar.Transform, "Track", new Vector2(420, 56), UIStyle.PaperSoft, new Vector2(0, 10), 28f);
        var fill = Plain(track.Transform, "Fill", new Vector2(420, 56), Color.White, Vector2.Zero, 28f);
        fill.RectTransform.Stretch();
        // The type is switched to Filled so that FillAmount decides how much of the stretched
        // image is drawn; it starts at zero, matching the "0%" label.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var label = UIFactory.Text("Percent", bar.Transform, "0%", 44f, UIStyle.Ink, Centre, new Vector2(300, 60), new Vector2(0, -70), TextAnchor.MiddleCenter, true);
        // The references and settings are assigned after AddComponent, so they must all be in
        // place before the callback below makes the first SetFill call.
        var progress = track.GameObject.AddComponent<GenericProgressBar>();
        progress.fillImage = fill;
        progress.progressText = label;
        progress.useDynamicColoring = true;
        progress.startDynamicColor = UIStyle.Eliminated;
        progress.endDynamicColor = UIStyle.Teal;
        progress.useTimedFill = true;
        progress.timedFillSpeed = 0.45f;
        GalleryDriver.On(bar.Transform, () =>
        {
            // The first call puts the bar at zero at once; the second leaves the timed fill to run
            // from there to 0.86. Without the first, a repeat would begin at the old level and
            // show no movement.
            progress.SetFill(0f, true);
            progress.SetFill(0.86f, false);
        }, 3.5f);

        var unlock = Card(page, 0, 1030, 360, "Unlock progress");
        // The same star is drawn twice: a pale one, and a gold one stretched over it. Only the
        // gold image is given to the widget, so the pale star stays visible wherever the gold is
        // not yet filled.
        var ghost = Plain(unlock.Transform, "Locked", new Vector2(180, 180), UIStyle.PaperSoft, new Vector2(-110, 0), 0f, Icons.Star);
        var picture = Plain(ghost.Transform, "Picture", new Vector2(180, 180), UIStyle.Gold, Vector2.Zero, 0f, Icons.Star);
        picture.RectTransform.Stretch();
        var unlockLabel = UIFactory.Text("Percent", unlock.Transform, "", 56f, UIStyle.GoldDark, Centre, new Vector2(200, 80), new Vector2(120, 0), TextAnchor.MiddleCenter, true);
        var unlockWidget = unlock.GameObject.AddComponent<UnlockProgressWidget>();
        unlockWidget.image = picture;
        unlockWidget.progressText = unlockLabel;
        unlockWidget.useTimedFill = true;
        unlockWidget.timedFillSpeed = 0.35f;
        GalleryDriver.On(unlock.Transform, () =>
        {
            unlockWidget.SetFill(0f, true);
            unlockWidget.SetFill(0.64f, false);
        });

        var stars = Card(page, 1, 1030, 360, "Star rating: 2 of 3");
        var starWidget = BuildStars(stars.Transform);
        GalleryDriver.On(stars.Transform, () =>
        {
            // Reset clears the stars of an earlier run before two of the three are played again.
            starWidget.Reset();
            starWidget.Play(2);
        });

        var text = Card(page, 0, 1410, 330, "Countdown text, warning");
        var calm = Countdown(text.Transform, new Vector2(-110, 0), TimerFormat.MinuteTwoDigitSecondTwoDigit, false);
        var urgent = Countdown(text.Transform, new Vector2(130, 0), TimerFormat.SecondMinDigit, true);
        GalleryDriver.On(text.Transform, () =>
        {
            // 75 seconds is one minute and 15 seconds, so the calm text has both minutes and
            // seconds to show; 3.6 seconds is short enough to bring the other text's warning on
            // quickly.
            calm.StartCountdown(75f);
            urgent.StartCountdown(3.6f);
        });

        var clocks = Card(page, 1, 1410, 330, "Clock, offer countdown");
        var clock = BuildClock(clocks.Transform, new Vector2(-120, 0));
        var offer = BuildOfferClock(clocks.Transform, new Vector2(110, 0));
        GalleryDriver.On(clocks.Transform, () =>
        {
            clock.StartCountdown(4.2f);
            // The end time is reckoned from the widget's own clock, so both sides of the countdown
            // use the same time source. The 2 h 45 min 30 s left is 9,930 of the 14,400 seconds in
            // four hours, about 69%.
            offer.StartCountdown(offer.clock().AddHours(2).AddMinutes(45).AddSeconds(30), TimeSpan.FromHours(4));
        });
    }

    private static StarProgressWidget BuildStars(Transform parent)
    {
        var row = UIFactory.Rect("Stars", parent, Centre, new Vector2(440, 160), new Vector2(0, 0));
        var widget = row.GameObject.AddComponent<StarProgressWidget>();
        widget.useStartAnimation = true;
        widget.useFillAnimation = true;
        widget.fillAnimItemDuration = 0.4f;
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: 150 wide at y 16, against 120 at y -6. The x
            // offsets come out as -140, 0 and 140, so the row spans -200 to 200 and fits its 440
            // width.
            var size = i == 1 ? 150f : 120f;
            var star = UIFactory.Rect("Star" + i, row.Transform, Centre, new Vector2(size, size), new Vector2((i - 1) * 140f, i == 1 ? 16f : -6f));
            // The empty star is created before the gold fill so that it lies behind it.
            Plain(star.Transform, "Empty", new Vector2(size, size), UIStyle.PaperSoft, Vector2.Zero, 0f, Icons.Star).RectTransform.Stretch();
            var fill = Plain(star.Transform, "Fill", new Vector2(size, size), UIStyle.Gold, Vector2.Zero, 0f, Icons.Star);
            fill.RectTransform.Stretch();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Vertical;
            // Items are added from left to right, so list order matches the order on screen.
            widget.starItems.Add(new StarProgressWidget.StarItem { parent = star, fillImage = fill });
        }
        return widget;
    }

    /// <summary>
    /// Returns a configured countdown with empty text; the caller has to start it. The warning
    /// colour and scale are set in either case, and only useWarning decides whether they matter.
    /// </summary>
    private static CountdownTextWidget Countdown(Transform parent, Vector2 position, TimerFormat format, bool warning)
    {
        var text = UIFactory.Text("Countdown", parent, "", 84f, UIStyle.Ink, Centre, new Vector2(220, 110), position, TextAnchor.MiddleCenter, true);
        var widget = text.GameObject.AddComponent<CountdownTextWidget>();
        widget.timerFormat = format;
        widget.useWarning = warning;
        widget.warningColor = UIStyle.Eliminated;
        widget.warningScale = 1.3f;
        return widget;
    }

    /// <summary>
    /// Three circles are stacked in creation order: back, radial fill, face. The 120 face covers
    /// the middle of the 170 fill, leaving a ring 25 wide to show the time; creating the face
    /// earlier would put it under the fill.
    /// </summary>
    private static CountdownClockWidget BuildClock(Transform parent, Vector2 position)
    {
        var back = Plain(parent, "ClockBack", new Vector2(170, 170), UIStyle.PaperSoft, position, 0f, UISprites.Circle);
        var fill = Plain(back.Transform, "Fill", new Vector2(170, 170), UIStyle.Teal, Vector2.Zero, 0f, UISprites.Circle);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        Plain(back.Transform, "Face", new Vector2(120, 120), Color.White, Vector2.Zero, 0f, UISprites.Circle);
        var text = UIFactory.Text("Seconds", back.Transform, "", 60f, UIStyle.Ink, Centre, new Vector2(120, 80), Vector2.Zero, TextAnchor.MiddleCenter, true);
        var widget = back.GameObject.AddComponent<CountdownClockWidget>();
        widget.fillImage = fill;
        widget.timerText = text;
        widget.useWarning = true;
        widget.warningColor = UIStyle.Eliminated;
        return widget;
    }

    private static CountdownRealClockWidget BuildOfferClock(Transform parent, Vector2 position)
    {
        var pill = Plain(parent, "OfferPill", new Vector2(220, 150), UIStyle.Ink, position, 30f);
        UIFactory.Text("Ends", pill.Transform, "OFFER ENDS", 24f, UIStyle.Gold, Top, new Vector2(200, 36), new Vector2(0, -24), TextAnchor.MiddleCenter, true);
        var track = Plain(pill.Transform, "Track", new Vector2(180, 14), Color.White.WithAlpha(0.25f), new Vector2(0, -46), 7f);
        var fill = Plain(track.Transform, "Fill", new Vector2(180, 14), UIStyle.Gold, Vector2.Zero, 7f);
        // The fill takes its size from the track, so the two stay aligned if the track is resized.
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        var text = UIFactory.Text("Time", pill.Transform, "", 56f, Color.White, Centre, new Vector2(200, 70), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        var widget = pill.GameObject.AddComponent<CountdownRealClockWidget>();
        widget.fillImage = fill;
        widget.timerText = text;
        return widget;
    }
}
