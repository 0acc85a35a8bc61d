/*
 * Builds the cookie stage's screen in code and hands its live parts to the CutTheCookieUI
 * component. BuildPanel makes the root and the top bar, then calls BuildSelection and BuildBar,
 * which fill in further fields of the same panel. BuildZone, BuildMarker and BuildRow stand apart
 * from that path: CookieTemplates registers them, and the panel and its gradient bar hold only
 * their template names. BarSize and CardSize tie the two sides together, so spacing and labels
 * follow when a size changes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.MiniGames;
using Game.UI;
using static Game.MiniGames.StagePanel;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>The cookie stage's screen: time and players left at the top, the shape selection, the pressure bar at the bottom.</summary>
public static class CookiePanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Sizes the bar and its frame and also scales the zone words' positions, so the words stay
    /// lined up with the colours.
    /// </summary>
    public static readonly Vector2 BarSize = new(860f, 64f);
    /// <summary>
    /// Two cards sit side by side in a row, so a wider card also needs the offsets in BuildRow
    /// changed.
    /// </summary>
    public static readonly Vector2 CardSize = new(400f, 380f);
    /// <summary>How much larger the top bar, the selection and the pressure bar are in a landscape window.</summary>
    private const float WideScale = 1.5f;

    public const string NoTime = "--:--";

    public static GameObject BuildPanel(Transform? parent)
    {
        var panel = Screen<CutTheCookieUI>("CookiePanel", parent, "Cookie");
        panel.cookieContentTemplate = CookieTemplates.ShapeRow;
        // A row is as tall as a card, so 380 + 40 = 420 leaves a gap of 40 between rows.
        panel.rowSpacing = CardSize.Y + 40f;
        var t = panel.Transform;
        var shade = Palette.PanelShade.WithAlpha(0.55f);

        var top = Box("Top", t, new Vector2(0.5f, 1f), new Vector2(1000f, 130f), new Vector2(0f, -250f), shade, 40f);
        WideWindowScale.On(top.GameObject, WideScale, new Vector2(0f, 70f));
        // The clock reads --:-- until the cut starts and the level reports its time.
        panel.timerTxt = Label("Time", top.Transform, new Vector2(0f, 0.5f), new Vector2(380f, 90f), new Vector2(210f, 0f), NoTime, 64f, Color.White);
        panel.playerLeftTxt = Label("PlayersLeft", top.Transform, new Vector2(1f, 0.5f), new Vector2(380f, 90f), new Vector2(-210f, 0f), "", 52f, Color.White);

        // The word pops in its own scale; the holder takes the window's.
        var outcomeHolder = UIFactory.Rect("OutcomeHolder", t, Center, new Vector2(1000f, 180f), new Vector2(0f, 420f)).GameObject;
        WideWindowScale.On(outcomeHolder, WideScale);
        var outcome = Outlined(Label("Outcome", outcomeHolder.Transform, Center, new Vector2(1000f, 180f), Vector2.Zero, "", 150f, UIStyle.Gold), 9f);
        // Hidden from the start; the panel keeps the reference so that the word can be filled in
        // and shown later.
        outcome.GameObject.SetActive(false);
        panel.outcomeText = outcome;

        BuildSelection(t, panel);
        BuildBar(t, panel);
        return panel.GameObject;
    }

    /// <summary>
    /// Makes the backing card, the title and an empty container. No rows are made here: the panel
    /// has the row template's name from BuildPanel and the container from this method.
    /// </summary>
    private static void BuildSelection(Transform parent, CutTheCookieUI panel)
    {
        var holder = UIFactory.Rect("Selection", parent, Center, new Vector2(960f, 1080f), new Vector2(0f, -40f), Center).GameObject;
        panel.cookieSelectionUIParent = holder;
        // A little smaller than the rest, so that it stands clear of the top bar.
        WideWindowScale.On(holder, 1.4f, new Vector2(0f, -65f));
        var card = UIFactory.AddImage(holder, UIStyle.Paper, UIStyle.PanelRadius);
        // The backing is only decoration, so it must not catch pointer hits.
        card.RaycastTarget = false;
        var title = Label("Title", holder.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -90f), "PICK A SHAPE", 84f, UIStyle.Ink);
        title.ShadowOffset = new Vector2(0f, -4f);
        title.ShadowColor = UIStyle.Shadow;
        // As wide as a row from BuildRow; the height of 10 is nominal, since rows are anchored to
        // the top edge.
        var container = UIFactory.Rect("Shapes", holder.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 10f), new Vector2(0f, -190f), Center).GameObject;
        panel.cookieSelectionUIContainer = container;
    }

    private static void BuildBar(Transform parent, CutTheCookieUI panel)
    {
        var area = UIFactory.Rect("PressureArea", parent, new Vector2(0.5f, 0f), new Vector2(1000f, 330f), new Vector2(0f, 250f), Center).GameObject;
        panel.gradientBarUI = area;
        WideWindowScale.On(area, WideScale, new Vector2(0f, 10f));
        Box("Back", area.Transform, Center, new Vector2(1000f, 330f), Vector2.Zero, Palette.PanelShade.WithAlpha(0.6f), 48f);
        // The prompt and the holding hand stay up until the needle first moves.
        var hint = new GameObject("HoldHint", area.Transform);
        // Fills the whole area, so the prompt's top anchor means the top edge of the pressure
        // area.
        RectTransform.Of(hint).Stretch();
        var prompt = Outlined(Label("Prompt", hint.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -62f), "HOLD TO CUT", 60f, Color.White), 4f);
        HoldHand(hint.Transform, new Vector2(0f, 360f));
        panel.holdPrompt = hint;

        // Adds 16 to each dimension, 876 by 80, which leaves a white border of 8 round the bar.
        // The bar is the frame's child and moves with it.
        var frame = Box("BarFrame", area.Transform, Center, BarSize + new Vector2(16f, 16f), new Vector2(0f, -10f), Color.White, 40f);
        var bar = UIFactory.Rect("Bar", frame.Transform, Center, BarSize, Vector2.Zero, Center).GameObject;
        var gradientBar = panel.gradientBar = bar.AddComponent<GradientBar>();
        // Must be set before the zone words are made, because their limits are read from this
        // gradient's keys.
        gradientBar._gradientColor = GradientBar.BuiltInGradient();
        gradientBar.inputImageTemplate = CookieTemplates.Marker;
        gradientBar.gradientImagePiece = CookieTemplates.Zone;

        // Words under the zones, so the colours are never the only cue.
        var stop = gradientBar._gradientColor.GetKey(1).Time;
        // The second key from the end starts the last zone. The gradient needs at least two keys,
        // or this index and the one above fall outside it.
        var red = gradientBar._gradientColor.GetKey(gradientBar._gradientColor.KeyCount - 2).Time;
        ZoneWord(area.Transform, "LIGHT", 0f, stop);
        ZoneWord(area.Transform, "CUT", stop, red);
        // The panel keeps this word alone; the other two are never touched again from here.
        panel.tooHardWord = ZoneWord(area.Transform, "TOO HARD", red, 1f);
    }

    /// <summary>
    /// Centres a word under the stretch between two fractions of the bar's length, 0 being the left
    /// end and 1 the right.
    /// </summary>
    private static Text ZoneWord(Transform area, string word, float from, float to)
    {
        // The middle of the stretch, measured from the bar's centre: 0 to 0.5 gives (0.25 - 0.5) *
        // 860 = -215. The label is at least 180 wide, so a narrow zone's word may reach past its
        // zone.
        var x = ((from + to) / 2f - 0.5f) * BarSize.X;
        return Label("Zone" + word, area, Center, new Vector2(MathF.Max(180f, (to - from) * BarSize.X), 50f), new Vector2(x, -92f), word, 36f, new Color(1f, 1f, 1f, 0.85f));
    }

    /// <summary>One coloured stretch of the bar.</summary>
    public static GameObject BuildZone(Transform? parent)
    {
        var go = new GameObject("Zone", parent);
        // Called for its effect on the object; size and place are not set here.
        RectTransform.Of(go);
        UIFactory.AddImage(go, Color.White, 0f).RaycastTarget = false;
        return go;
    }

    /// <summary>The pressure marker: a dark pin with a light core.</summary>
    public static GameObject BuildMarker(Transform? parent)
    {
        var go = new GameObject("Marker", parent);
        RectTransform.Of(go).SizeDelta = new Vector2(26f, 84f);
        // The radius is half the pin's width of 26, which rounds its ends fully.
        var back = UIFactory.AddImage(go, Palette.PanelShade, 13f);
        back.RaycastTarget = false;
        var core = UIFactory.Image("Core", go.Transform, Center, new Vector2(10f, 10f), Color.White, Vector2.Zero, 5f);
        var rect = core.RectTransform;
        // Anchored to the pin's bottom and top, so the height in SizeDelta counts relative to the
        // pin: 84 - 16 = 68, or 8 clear at each end. This replaces the 10 by 10 size given above.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(10f, -16f);
        core.RaycastTarget = false;
        return go;
    }

    /// <summary>A row of two shape cards.</summary>
    public static GameObject BuildRow(Transform? parent)
    {
        var go = new GameObject("ShapeRow", parent);
        RectTransform.Of(go).Place(new Vector2(0.5f, 1f), new Vector2(900f, CardSize.Y), Vector2.Zero);
        var row = go.AddComponent<CookieContent>();
        // Left card first, so cookieUIs runs from left to right.
        foreach (var side in new[] { -1f, 1f })
        {
            // Offsets of 225 with cards 400 wide leave 50 between the cards and 25 at each end of
            // the 900 wide row.
            var button = UIFactory.Button("Shape", go.Transform, "", Center, CardSize, UIStyle.PaperSoft, UIStyle.Ink, new Vector2(side * 225f, 0f), UIStyle.ButtonRadius);
            var ui = button.GameObject.AddComponent<CookieUI>();
            ui.button = button;
            var image = UIFactory.Image("Picture", button.Transform, new Vector2(0.5f, 1f), new Vector2(240f, 240f), Color.White, new Vector2(0f, -26f));
            // Lets a press on the picture reach the button behind it.
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            ui.cookieImage = image;
            ui.cookieLevelName = Label("Name", button.Transform, new Vector2(0.5f, 0f), new Vector2(380f, 80f), new Vector2(0f, 62f), "", 56f, UIStyle.Ink);
            row.cookieUIs.Add(ui);
        }
        return go;
    }
}
