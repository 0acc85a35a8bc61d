using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.MiniGames;
using Game.UI;
using static Game.MiniGames.StagePanel;
using Kestrune.UI.Widgets;
using MiniGame.TugOfWar.UI;

namespace MiniGame.TugOfWar.Stage;

public static class TugOfWarPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float TrackWidth = 64f;
    private const int MaxPips = 16;

    // Portrait: the gauge at the right edge. Wide: beside the rope, right of the middle, and drawn larger.
    private static readonly Vector2 GaugeSize = new(300f, 900f);
    private static readonly Vector2 GaugeAt = new(360f, -40f), WideGaugeMove = new(520f, -20f);
    private const float WideGaugeScale = 1.45f, WideBoardScale = 1.25f;
    // Portrait: the counts at the top centre. Wide: at the top left under the season badge, clear of the blade
    // that hangs over the rope at the top centre.
    private static readonly Vector2 BoardSize = new(660f, 190f);
    private static readonly Vector2 BoardAt = new(0f, -290f), WideBoardAt = new(40f, -250f);
    private static readonly Vector2 OutcomeAt = new(0f, 160f);
    private static readonly Vector2 StatusAt = new(0f, -470f), WideStatusMove = new(0f, 100f);

    /// <summary>
    /// The tug of war's screen under the gameplay panel: how many pull on each side at the top, the status under
    /// it, the power gauge (at the right edge in portrait, beside the rope in a wide window), the tap prompt and hand.
    /// </summary>
    public static GameObject BuildPanel(Transform? parent)
    {
        var panel = Screen<TugOfWarMiniGameUI>("TugOfWarPanel", parent, "TugOfWar");
        var t = panel.Transform;
        panel.UIBarController = BuildGauge(t, panel);
        BuildBoard(t, panel);
        var status = panel.statusText = Outlined(Label("Status", t, Top, new Vector2(800f, 100f), StatusAt, "", 70f, Color.White), 6f);
        status.Enabled = false;

        // Its holder scales it up in a wide window.
        var holder = UIFactory.Rect("Outcome", t, Center, new Vector2(1000f, 160f), OutcomeAt, Center);
        WideWindowScale.On(holder.GameObject, 1.4f);
        var word = Outlined(Label("Word", holder.Transform, Center, new Vector2(1000f, 160f), Vector2.Zero, "", 84f, Color.White), 9f);
        word.Enabled = false;
        panel.outcome = word.GameObject.AddComponent<OutcomeBanner>();
        panel.outcome.text = word;

        var prompt = Outlined(Label("Prompt", t, new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 760f), "TAP TO PULL", 92f, Color.White), 7f);
        panel.prompt = prompt.GameObject;
        panel.TutorialTapWidget = BuildTutorial(t);

        WideWindowScale.On(panel.gauge!.GameObject, WideGaugeScale, WideGaugeMove);
        WideWindowScale.At(panel.board!.GameObject, WideBoardScale, new Vector2(0f, 1f), WideBoardAt);
        WideWindowScale.On(status.GameObject, 1f, WideStatusMove);
        return panel.GameObject;
    }

    private static UIBarController BuildGauge(Transform parent, TugOfWarMiniGameUI panel)
    {
        var centreY = (UIBarController.BottomY + UIBarController.TopY) * 0.5f;
        var trackHeight = UIBarController.TopY - UIBarController.BottomY;
        var gauge = panel.gauge = UIFactory.Rect("Gauge", parent, Center, GaugeSize, GaugeAt, Center);
        var g = gauge.Transform;
        var bar = gauge.GameObject.AddComponent<UIBarController>();
        panel.gaugeGroup = gauge.GameObject.AddComponent<CanvasGroup>();
        Box("Back", g, Center, new Vector2(150f, trackHeight + 170f), new Vector2(0f, centreY), Palette.PanelShade.WithAlpha(0.7f), 40f);
        Box("Track", g, Center, new Vector2(TrackWidth, trackHeight), new Vector2(0f, centreY), Color.FromHex("#0F0D18").WithAlpha(0.9f), TrackWidth * 0.5f);

        var fill = Box("Fill", g, Center, new Vector2(TrackWidth - 16f, trackHeight - 16f), new Vector2(0f, centreY), Palette.PlayerSuit, (TrackWidth - 16f) * 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        bar.FillBar = fill;

        // The band to stay in, over the fill so that it shows wherever the fill is, with its edges marked.
        var band = Box("Band", g, Center, new Vector2(TrackWidth + 44f, 0.4f * trackHeight), new Vector2(0f, UIBarController.BottomY), Palette.Success.WithAlpha(0.5f), 14f);
        bar.Band = band.RectTransform;
        var edge = Palette.Success;
        Box("BandTop", band.Transform, new Vector2(0.5f, 1f), new Vector2(TrackWidth + 44f, 6f), Vector2.Zero, edge, 3f);
        Box("BandBottom", band.Transform, new Vector2(0.5f, 0f), new Vector2(TrackWidth + 44f, 6f), Vector2.Zero, edge, 3f);

        // The opponent's mark: a bright line across the band, tagged on the right.
        var sep = Box("Seperator", g, Center, new Vector2(TrackWidth + 56f, 12f), new Vector2(0f, UIBarController.BottomY), Color.White, 6f);
        bar.Seperator = sep.RectTransform;
        var them = Box("Them", sep.Transform, Center, new Vector2(96f, 48f), new Vector2(112f, 0f), Color.White, 24f);
        Label("Text", them.Transform, Center, new Vector2(96f, 48f), Vector2.Zero, "THEM", 28f, Palette.Ink).OutlineWidth = 0f;
        var themArrow = Box("Arrow", sep.Transform, Center, new Vector2(26f, 26f), new Vector2(58f, 0f), Color.White, 0f);
        themArrow.Sprite = UISprites.Triangle;
        themArrow.Transform.LocalRotation = Quaternions.Euler(0f, 0f, 90f);

        // The player's mark: a pill with an arrow pointing at the bar, on the left.
        var pointer = Box("FillPointer", g, Center, new Vector2(10f, 10f), new Vector2(0f, UIBarController.BottomY), Color.White.WithAlpha(0f), 0f);
        var pill = Box("Pill", pointer.Transform, Center, new Vector2(96f, 52f), new Vector2(-114f, 0f), Palette.PlayerRing, 26f);
        Label("You", pill.Transform, Center, new Vector2(96f, 52f), Vector2.Zero, "YOU", 28f, Palette.Ink).OutlineWidth = 0f;
        var arrow = Box("Arrow", pointer.Transform, Center, new Vector2(30f, 30f), new Vector2(-56f, 0f), Palette.PlayerRing, 0f);
        arrow.Sprite = UISprites.Triangle;
        arrow.Transform.LocalRotation = Quaternions.Euler(0f, 0f, -90f);
        bar.FillPointer = pointer.RectTransform;

        Outlined(Label("Title", g, Center, new Vector2(240f, 60f), new Vector2(0f, UIBarController.TopY + 52f), "POWER", 40f, Color.White), 4f);
        return bar;
    }

    /// <summary>The count of each team still pulling, the player's on the left.</summary>
    private static void BuildBoard(Transform parent, TugOfWarMiniGameUI panel)
    {
        var board = panel.board = UIFactory.Rect("Teams", parent, Top, BoardSize, BoardAt, Center);
        var b = board.Transform;
        panel.boardGroup = board.GameObject.AddComponent<CanvasGroup>();
        Box("Back", b, Center, BoardSize, Vector2.Zero, Palette.PanelShade.WithAlpha(0.7f), 36f);
        var vs = Label("Vs", b, Center, new Vector2(80f, 60f), new Vector2(0f, 6f), "VS", 32f, Color.White.WithAlpha(0.7f));
        vs.OutlineWidth = 0f;
        panel.team1Count = Side(b, -170f, "YOUR TEAM", Palette.PlayerRing);
        panel.team2Count = Side(b, 170f, "THEM", Color.FromHex("#C9D3EA"));
    }

    private static TeamCountView Side(Transform board, float x, string name, Color color)
    {
        var side = UIFactory.Rect(name == "THEM" ? "Team2" : "Team1", board, Center, new Vector2(300f, 190f), new Vector2(x, 0f), Center);
        var view = side.GameObject.AddComponent<TeamCountView>();
        var s = side.Transform;
        Label("Name", s, Center, new Vector2(300f, 44f), new Vector2(0f, 62f), name, 32f, color).OutlineWidth = 0f;
        view.number = Outlined(Label("Count", s, Center, new Vector2(200f, 90f), new Vector2(0f, 4f), "12", 84f, Color.White), 5f);
        view.litColor = color;
        view.darkColor = Color.White.WithAlpha(0.16f);
        for (var i = 0; i < MaxPips; i++)
        {
            var pip = Box("Pip", s, Center, new Vector2(17f, 17f), new Vector2(0f, -62f), color, 8.5f);
            pip.Sprite = UISprites.Circle;
            view.pips.Add(pip);
        }
        return view;
    }

    private static TutorialTapWidget BuildTutorial(Transform parent) =>
        TapHand(UIFactory.Rect("TapTutorial", parent, new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 470f), Center), 160f, 190f);
}
