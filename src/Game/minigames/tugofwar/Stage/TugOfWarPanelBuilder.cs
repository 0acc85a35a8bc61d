using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;
using static Game.MiniGames.StagePanel;
using Kestrune.UI.Widgets;
using MiniGame.TugOfWar.UI;

namespace MiniGame.TugOfWar.Stage;

public static class TugOfWarPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private const float TrackWidth = 64f;

    /// <summary>The tug of war's screen under the gameplay panel: the power gauge at the right edge, the tap prompt and hand.</summary>
    public static GameObject BuildPanel(Transform? parent)
    {
        var panel = Screen<TugOfWarMiniGameUI>("TugOfWarPanel", parent, "TugOfWar");
        var t = panel.Transform;
        panel.UIBarController = BuildGauge(t, panel);

        var prompt = Label("Prompt", t, new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 760f), "TAP TO PULL", 92f, Color.White);
        prompt.OutlineWidth = 7f;
        prompt.OutlineColor = Palette.PanelShade;
        panel.prompt = prompt.GameObject;
        panel.TutorialTapWidget = BuildTutorial(t);
        return panel.GameObject;
    }

    private static UIBarController BuildGauge(Transform parent, TugOfWarMiniGameUI panel)
    {
        var centreY = (UIBarController.BottomY + UIBarController.TopY) * 0.5f;
        var trackHeight = UIBarController.TopY - UIBarController.BottomY;
        var gauge = UIFactory.Rect("Gauge", parent, new Vector2(1f, 0.5f), new Vector2(220f, 900f), new Vector2(-130f, -40f), Center);
        var g = gauge.Transform;
        var bar = gauge.GameObject.AddComponent<UIBarController>();
        Box("Back", g, Center, new Vector2(150f, trackHeight + 150f), new Vector2(0f, centreY - 10f), Palette.PanelShade.WithAlpha(0.6f), 40f);
        Box("Track", g, Center, new Vector2(TrackWidth, trackHeight), new Vector2(0f, centreY), Color.FromHex("#0F0D18").WithAlpha(0.85f), TrackWidth * 0.5f);

        var band = Box("Band", g, Center, new Vector2(TrackWidth + 40f, 0.4f * trackHeight), new Vector2(0f, UIBarController.BottomY), Palette.Success.WithAlpha(0.42f), 14f);
        bar.Band = band.RectTransform;

        var fill = Box("Fill", g, Center, new Vector2(TrackWidth - 16f, trackHeight - 16f), new Vector2(0f, centreY), Palette.PlayerSuit, (TrackWidth - 16f) * 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        bar.FillBar = fill;

        // The opponent's mark: a bright line across the band.
        var sep = Box("Seperator", g, Center, new Vector2(TrackWidth + 56f, 12f), new Vector2(0f, UIBarController.BottomY), Color.White, 6f);
        bar.Seperator = sep.RectTransform;

        // The player's mark: a pill with an arrow pointing at the bar.
        var pointer = Box("FillPointer", g, Center, new Vector2(10f, 10f), new Vector2(0f, UIBarController.BottomY), Color.White.WithAlpha(0f), 0f);
        var pill = Box("Pill", pointer.Transform, Center, new Vector2(104f, 56f), new Vector2(-116f, 0f), Palette.PlayerRing, 28f);
        Label("You", pill.Transform, Center, new Vector2(104f, 56f), Vector2.Zero, "YOU", 34f, Palette.Ink).OutlineWidth = 0f;
        var arrow = Box("Arrow", pointer.Transform, Center, new Vector2(34f, 34f), new Vector2(-56f, 0f), Palette.PlayerRing, 0f);
        arrow.Sprite = UISprites.Triangle;
        arrow.Transform.LocalRotation = Quaternions.Euler(0f, 0f, -90f);
        bar.FillPointer = pointer.RectTransform;

        var title = Label("Title", g, Center, new Vector2(220f, 60f), new Vector2(0f, UIBarController.TopY + 100f), "POWER", 40f, Color.White);
        title.OutlineWidth = 4f;
        title.OutlineColor = Palette.PanelShade;
        var status = panel.statusText = Label("Status", parent, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -470f), "", 70f, Color.White);
        status.OutlineWidth = 6f;
        status.OutlineColor = Palette.PanelShade;
        status.Enabled = false;
        return bar;
    }

    private static TutorialTapWidget BuildTutorial(Transform parent) =>
        TapHand(UIFactory.Rect("TapTutorial", parent, new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 470f), Center), 160f, 190f);
}
