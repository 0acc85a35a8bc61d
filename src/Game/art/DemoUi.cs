/*
 * Builds the demo's canvas in one pass and then animates it each frame. Build creates the whole
 * tree through the Panel and Label helpers and hands the new component the two elements that
 * change later, the gauge fill and the subtitle. Update drives both of them from the game clock,
 * and also fires particle effects in the world behind the UI at fixed intervals.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>The demo scene's UI: a title bar, a panel of portraits, a gauge that fills and a primary button.</summary>
public sealed class DemoUi : Behaviour
{
    private Image? _gauge;
    private Text? _counter;
    private int _figures;

    public static DemoUi Build(World world, Transform parent, int figures)
    {
        var go = new GameObject("DemoCanvas", world, parent);
        go.AddComponent<Canvas>().SortOrder = 10;
        go.AddComponent<CanvasScaler>();
        var ui = go.AddComponent<DemoUi>();
        ui._figures = figures;
        var t = go.Transform;

        var bar = Panel(t, "TitleBar", new Vector2(0.5f, 1f), new Vector2(980, 190), new Vector2(0, -40), Palette.Panel, 48f);
        Label(bar.Transform, "Title", "LAST STANDING", 92f, Palette.Ink, new Vector2(0, 22), new Vector2(940, 110), bold: true);
        // Left empty on purpose: Update fills it in when it finds no text.
        ui._counter = Label(bar.Transform, "Subtitle", "", 46f, Palette.PrimaryDark, new Vector2(0, -52), new Vector2(940, 60));

        var panel = Panel(t, "Portraits", new Vector2(0.5f, 0f), new Vector2(980, 300), new Vector2(0, 270), Palette.Panel.WithAlpha(0.94f), 44f);
        for (var i = 0; i < 5; i++)
        {
            // Cells sit 182 apart and are 160 wide, so 22 remains between neighbours; i - 2
            // centres the five, from -364 to 364.
            var cell = Panel(panel.Transform, "Cell", new Vector2(0.5f, 0.5f), new Vector2(160, 160), new Vector2((i - 2) * 182f, 40), Palette.Shade(Palette.Calm, 1.75f), 28f);
            var portrait = new GameObject("Portrait", cell.Transform).AddComponent<Image>();
            portrait.RectTransform.Stretch();
            portrait.Sprite = Portraits.Get(i % 2 == 0 ? PortraitKind.Male : PortraitKind.Female, i);
            // Gives 1, 38, 25, 12 and 49, by the same formula that numbers the contestants in
            // ArtDemo.
            Label(panel.Transform, "Number", FigureBuilder.FormatNumber(1 + i * 37 % 50), 44f, Palette.Ink, new Vector2((i - 2) * 182f, -90), new Vector2(170, 56), bold: true);
            // The fourth contestant, number 12, is shown as out: portrait greyed, with a red cross
            // stretched over it.
            if (i == 3)
            {
                var cross = new GameObject("Cross", cell.Transform).AddComponent<Image>();
                cross.RectTransform.Stretch();
                cross.Sprite = Icons.Cross;
                cross.Color = Palette.Danger;
                portrait.Color = new Color(0.55f, 0.55f, 0.55f);
            }
        }

        // The bottom elements stack by their lower edges: the button spans 80 to 250, the
        // portraits 270 to 570, and the gauge starts at 600. Changing one height means moving
        // those above it.
        var gaugeBack = Panel(t, "Gauge", new Vector2(0.5f, 0f), new Vector2(820, 56), new Vector2(0, 600), Palette.PanelShade.WithAlpha(0.75f), 28f);
        ui._gauge = new GameObject("Fill", gaugeBack.Transform).AddComponent<Image>();
        ui._gauge.RectTransform.Stretch();
        // Insets the fill by 8 on each side, so the backing shows as a border.
        ui._gauge.RectTransform.OffsetMin = new Vector2(8, 8);
        ui._gauge.RectTransform.OffsetMax = new Vector2(-8, -8);
        ui._gauge.Color = Palette.Warning;
        ui._gauge.CornerRadius = 20f;
        ui._gauge.Type = ImageType.Filled;

        var button = Panel(t, "PlayButton", new Vector2(0.5f, 0f), new Vector2(560, 170), new Vector2(0, 80), Palette.Primary, 85f);
        button.OutlineWidth = 0f;
        button.GameObject.AddComponent<Button>().TargetGraphic = button;
        Label(button.Transform, "Label", "PLAY", 84f, Color.White, Vector2.Zero, new Vector2(540, 150), bold: true);
        var coin = new GameObject("Coin", t).AddComponent<Image>();
        // Anchored to the top right corner but pivoted at its own centre, so the centre lies 70 in
        // from the right; half its width is 55, which leaves a margin of 15.
        coin.RectTransform.Place(new Vector2(1f, 1f), new Vector2(110, 110), new Vector2(-70, -270), new Vector2(0.5f, 0.5f));
        coin.Sprite = Icons.Coin;
        return ui;
    }

    private float _nextBurst = 0.3f;

    protected override void Update()
    {
        // The effects of the kit, now and then: confetti over the winner, a hit on the fallen, a shot's streak.
        if (Time.GameTime >= _nextBurst)
        {
            // Advances from the planned time, not the current one, so bursts keep to 0.3, 1.8, 3.3
            // and so on. If the clock is already past several of these, one burst runs per frame
            // until the plan catches up.
            _nextBurst += 1.5f;
            Particles.Burst(new Vector3(0f, 2.5f, 0f), ParticleBurst.Confetti);
            Particles.Burst(new Vector3(1.8f, 0.5f, 2.2f), ParticleBurst.Blood);
            Particles.Line(new Vector3(-2.45f, 1.35f, 5.2f), new Vector3(1.8f, 0.6f, 2.2f), Palette.Warning, 0.05f, 0.25f);
        }
        // The sine is mapped from -1..1 to 0..1, so the bar starts half full and swings through a
        // full cycle in about 4.8 seconds of game time.
        if (_gauge is not null) _gauge.FillAmount = 0.5f + 0.5f * MathF.Sin(Time.GameTime * 1.3f);
        // Once written the text is no longer empty, so the string is built a single time.
        if (_counter is not null && _counter.Value.Length == 0) _counter.Value = $"{_figures} contestants · art kit";
    }

    internal static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Color color, float radius)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        // The pivot takes the anchor's height, so pos.Y measures from the matching edge: with
        // anchor y 1, -40 puts the top edge 40 below the parent's top; with 0, 80 puts the bottom
        // edge 80 above its bottom.
        img.RectTransform.Place(anchor, size, pos, new Vector2(0.5f, anchor.Y));
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    internal static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 pos, Vector2 box, bool bold = false)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        // Anchored at the parent's centre, so pos is an offset from there and box only bounds the
        // text.
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), box, pos);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        return text;
    }
}
