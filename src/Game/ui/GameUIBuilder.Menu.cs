/*
 * Builds the loading screen and the main menu, with the season progress row the menu shows. Each
 * build method makes a canvas with its panel component, adds texts, images and buttons under it,
 * and stores the ones the panel works with in the panel's fields. WideMenu has to come last in
 * BuildMenu, because it reads the start button from the panel and finds the pill's shadow by name.
 * Positions are reference units from the given anchor, so a negative Y goes down from the top.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.UI.Widgets;

namespace Game.UI;

public static partial class GameUIBuilder
{
    private static LoadingPanel BuildLoading(Transform parent)
    {
        var panel = RootCanvas<LoadingPanel>("LoadingPanel", parent, PanelSortOrder);
        var t = panel.Transform;
        var back = UIFactory.FullImage("Background", t, UIStyle.Ink);
        // The full-screen background takes presses, so they don't reach what lies under the
        // loading screen; the images drawn over it take none.
        back.RaycastTarget = true;
        UIFactory.Image("Glow", t, Centre, new Vector2(1500, 1500), UIStyle.Primary.WithAlpha(0.12f), new Vector2(0, 260), 750f).RaycastTarget = false;
        UIFactory.Image("Glow2", t, Centre, new Vector2(900, 900), UIStyle.Primary.WithAlpha(0.12f), new Vector2(0, 260), 450f).RaycastTarget = false;

        var title = Label("Title", t, "LAST\nSTANDING", 150f, Color.White, Centre, new Vector2(1000, 380), new Vector2(0, 300));
        title.ShadowOffset = new Vector2(0, -8);
        title.ShadowColor = UIStyle.PrimaryDark;
        Label("Tagline", t, "one will remain", UIStyle.BodySize, Color.White.WithAlpha(0.7f), Centre, new Vector2(900, 80), new Vector2(0, 60), bold: false);

        UIFactory.Image("BarTrack", t, Centre, new Vector2(640, 36), Color.White.WithAlpha(0.15f), new Vector2(0, -200), 18f).RaycastTarget = false;
        var fill = UIFactory.Image("BarFill", t, Centre, new Vector2(640, 36), UIStyle.Primary, new Vector2(0, -200), 18f);
        fill.RaycastTarget = false;
        // Filled horizontally, the bar shows the share of its width given by FillAmount, and it
        // starts empty. It matches the track in size, position and corner radius, so change the
        // two together.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel.progressFill = fill;

        var dots = new Image[3];
        for (var i = 0; i < dots.Length; i++)
        {
            // The index minus one centres the three dots: X is -64, 0 and 64. Another number of
            // dots needs another offset.
            dots[i] = UIFactory.Image("Dot" + i, t, Centre, new Vector2(34, 34), Color.White, new Vector2((i - 1) * 64f, -300), 17f, UISprites.Circle);
            dots[i].RaycastTarget = false;
        }
        panel.dots = dots;
        Label("Loading", t, "Loading", UIStyle.SmallSize, Color.White.WithAlpha(0.6f), Centre, new Vector2(600, 60), new Vector2(0, -380), bold: false);
        // Everything sits within 490 units of the centre, so the screen fits a 1080 tall reference as it is.
        panel.layout = new WindowShapeLayout(panel.GetComponent<CanvasScaler>());
        return panel;
    }

    private static MenuPanel BuildMenu(Transform parent)
    {
        var panel = RootCanvas<MenuPanel>("MenuPanel", parent, PanelSortOrder);
        var t = panel.Transform;
        // A light veil at the top and bottom keeps the texts readable over the stage behind the menu; it fades
        // out towards the middle so no hard line crosses the stage.
        FullWidth(UIFactory.Image("TopVeil", t, Top, new Vector2(0, 900), UIStyle.Ink.WithAlpha(0.35f), Vector2.Zero, sprite: UISprites.VeilTop)).RaycastTarget = false;
        FullWidth(UIFactory.Image("BottomVeil", t, Bottom, new Vector2(0, 800), UIStyle.Ink.WithAlpha(0.3f), Vector2.Zero, sprite: UISprites.VeilBottom)).RaycastTarget = false;

        // Panel also makes a sibling named SeasonPillShadow under the pill. WideMenu looks that
        // name up, so renaming the pill means changing the lookup too.
        var pill = Panel("SeasonPill", t, Top, new Vector2(620, 150), new Vector2(0, -170), Color.White, 75f);
        pill.RaycastTarget = false;
        panel.seasonText = Label("SeasonText", pill.Transform, "Season 1", 92f, UIStyle.Ink, Centre, new Vector2(600, 140), Vector2.Zero);

        // The knobs arrive with a scale tween of their own: the wide layout enlarges the holder around them.
        var knobs = UIFactory.Rect("StageProgressHolder", t, Top, new Vector2(1000, 160), new Vector2(0, -330));
        panel.stageProgressWidget = BuildStageProgress(knobs.Transform, Vector2.Zero);
        var stage = Label("StageText", t, "", UIStyle.BodySize, Color.White, Top, new Vector2(800, 70), new Vector2(0, -500));
        stage.OutlineWidth = 4f;
        stage.OutlineColor = UIStyle.Ink.WithAlpha(0.8f);
        panel.stageText = stage;
        panel.arriveOnShow = [panel.seasonText.Transform, panel.stageProgressWidget.Transform];

        panel.startButton = PrimaryButton("StartButton", t, "START", Bottom, new Vector2(0, 330), UIStyle.Primary, UIStyle.PrimaryDark, new Vector2(760, 220));
        // Outlined: it sits over the crowd and the sand, which are busy and light.
        var hint = Label("Hint", t, "Tap to play", UIStyle.BodySize, Color.White, Bottom, new Vector2(1000, 70), new Vector2(0, 230));
        hint.OutlineWidth = 4f;
        hint.OutlineColor = UIStyle.Ink.WithAlpha(0.8f);
        panel.hintText = hint;
        var chance = Label("SecondChance", t, MenuPanel.SecondChance, 96f, UIStyle.Gold, Centre, new Vector2(1000, 140), new Vector2(0, 120));
        chance.OutlineWidth = 7f;
        chance.OutlineColor = UIStyle.Ink.WithAlpha(0.85f);
        chance.GameObject.SetActive(false);
        panel.secondChanceText = chance;

        // The label is empty because the gear icon takes its place. Icon switches off raycasts on
        // its image, so a press on the gear reaches the button. A radius of half the 150 unit size
        // makes the button round.
        panel.settingsButton = UIFactory.Button("SettingsButton", t, "", new Vector2(1f, 1f), new Vector2(150, 150), UIStyle.Ink.WithAlpha(0.55f), Color.White, new Vector2(-40, -60), 75f);
        Icon("Gear", panel.settingsButton.Transform, UISprites.Gear, Centre, new Vector2(92, 92), Vector2.Zero);

        // Made after the menu's other parts, so as the last sibling it draws over them.
        panel.settingsPopup = BuildSettingsPopup(t);
        panel.layout = WideMenu(panel, pill, knobs, stage, hint, chance);
        return panel;
    }

    /// <summary>
    /// A wide window fits the menu by its height, which leaves it small: the season, the knobs and the start button
    /// are larger, and the texts between them keep clear of the doll at the far end.
    /// </summary>
    private static WindowShapeLayout WideMenu(MenuPanel panel, Image pill, RectTransform knobs, Text stage, Text hint, Text chance)
    {
        var start = panel.startButton;
        // The lip and the shadow are siblings of the button and the pill, not children, so they
        // don't follow when the main part moves or scales. They are passed to Add along with it
        // and scaled separately below; either may be missing.
        var lip = Lip(start);
        var shadow = pill.Transform.Parent?.Find("SeasonPillShadow");
        // The pill, the knobs and the start button keep their built size and are enlarged by
        // scale, contents included: the start button of 760 x 220 covers 1026 x 297 at 1.35. The
        // three texts get a new box and font size instead.
        var layout = new WindowShapeLayout(null)
            .Add(pill.RectTransform, shadow?.GameObject.GetComponent<RectTransform>(), Top, pill.RectTransform.SizeDelta, new Vector2(0, -30))
            .Scale(pill.Transform, 1.25f)
            .Add(knobs, Top, knobs.SizeDelta, new Vector2(0, -205))
            .Scale(knobs.Transform, 1.25f)
            .Add(stage.RectTransform, Top, new Vector2(900, 70), new Vector2(0, -380))
            .Font(stage, 56f)
            .Add(start.RectTransform, lip, Bottom, start.RectTransform.SizeDelta, new Vector2(0, 210))
            .Scale(start.Transform, 1.35f)
            .Add(hint.RectTransform, Bottom, new Vector2(1600, 100), new Vector2(0, 100))
            .Font(hint, 66f)
            .Add(chance.RectTransform, Centre, new Vector2(1600, 200), new Vector2(0, 120))
            .Font(chance, 140f);
        // These factors repeat those of the start button and the pill above. Change them together,
        // or the lip and the shadow no longer match the shape they sit under.
        if (lip is not null) layout.Scale(lip.Transform, 1.35f);
        if (shadow is not null) layout.Scale(shadow, 1.25f);
        return layout;
    }

    public static StageProgressWidget BuildStageProgress(Transform parent, Vector2 position)
    {
        var row = UIFactory.Rect("StageProgress", parent, Top, new Vector2(1000, 160), position);
        var widget = row.GameObject.AddComponent<StageProgressWidget>();
        // The bar made by MakeFillBar is 94 units wide, the sum of these two values, 70 + 24.
        widget.knobDistance = 70f;
        widget.fillBarSizeOffset = 24f;
        // The samples are real children of the row. The same two methods are passed on as
        // factories, so a bar or knob the widget makes through them looks like its sample.
        widget.fillBarSample = MakeFillBar(row.Transform);
        widget.knobSample = MakeKnob(row.Transform);
        widget.fillBarFactory = MakeFillBar;
        widget.knobFactory = MakeKnob;
        return widget;
    }

    private static StageProgressWidgetFillBar MakeFillBar(Transform parent)
    {
        var track = UIFactory.Image("FillBar", parent, Centre, new Vector2(94, 26), Color.White.WithAlpha(0.55f), Vector2.Zero, 13f);
        track.RaycastTarget = false;
        var fill = UIFactory.Image("Fill", track.Transform, Centre, new Vector2(94, 26), UIStyle.Gold, Vector2.Zero, 13f);
        // Stretched to the track, the fill follows when the track is resized.
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = track.GameObject.AddComponent<StageProgressWidgetFillBar>();
        bar.fillImage = fill;
        return bar;
    }

    private static StageProgressWidgetKnob MakeKnob(Transform parent)
    {
        var go = UIFactory.Rect("Knob", parent, Centre, new Vector2(120, 120));
        // The knob starts in its standard look. Both background sprites go to the component below,
        // so it can change the look by swapping the sprite on this one image.
        var background = UIFactory.Image("Background", go.Transform, Centre, new Vector2(120, 120), Color.White, Vector2.Zero, 0f, UISprites.KnobStandard);
        background.RaycastTarget = false;
        var icon = Icon("Icon", go.Transform, UISprites.Circle, Centre, new Vector2(64, 64), Vector2.Zero);
        // Made after the icon, so the badge draws over it.
        var check = Icon("Check", go.Transform, UISprites.CheckBadge, Centre, new Vector2(96, 96), Vector2.Zero);
        var knob = go.GameObject.AddComponent<StageProgressWidgetKnob>();
        knob.backgroundImage = background;
        knob.iconImage = icon;
        knob.checkImage = check;
        knob.standardBackgroundSprite = UISprites.KnobStandard;
        knob.activeBackgroundSprite = UISprites.KnobActive;
        return knob;
    }
}
