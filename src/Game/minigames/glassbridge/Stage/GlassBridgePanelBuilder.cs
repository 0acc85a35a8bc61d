using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;
using static Game.MiniGames.StagePanel;
using Kestrune.UI.Widgets;
using MiniGames.GlassHoppingMiniGame.UI;

namespace MiniGames.GlassHoppingMiniGame.Stage;

public static class GlassBridgePanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(440f, 170f);
    private const float WideButtonScale = 1.7f;
    private static readonly Vector2 WideButtonHalf = ButtonSize * (WideButtonScale * 0.5f);

    /// <summary>TAP A PANE over a tapping hand, both kept on the pair to choose from.</summary>
    private static GameObject BuildPrompt(Transform parent, GlassHoppingMiniGamePanel panel)
    {
        var holder = UIFactory.Rect("Prompt", parent, Vector2.Zero, new Vector2(600f, 300f), Vector2.Zero, Center);
        var hint = holder.GameObject.AddComponent<PairHint>();
        var content = new GameObject("Content", holder.Transform);
        RectTransform.Of(content).Stretch();
        hint.content = content;
        panel.hint = hint;
        var text = UIFactory.Text("Words", content.Transform, "TAP A PANE", 76f, Color.White, Center, new Vector2(600f, 120f), new Vector2(0f, 190f), TextAnchor.MiddleCenter, true);
        text.OutlineWidth = 6f;
        text.OutlineColor = Palette.Ink;
        text.RaycastTarget = false;
        TapHand(UIFactory.Rect("TapTutorial", content.Transform, Center, new Vector2(200f, 200f), Vector2.Zero, Center), 120f, 140f);
        return holder.GameObject;
    }

    /// <summary>The glass bridge's screen: the countdown large at the top, LEFT and RIGHT at thumb height, a prompt.</summary>
    public static GameObject BuildPanel(Transform? parent)
    {
        var panel = Screen<GlassHoppingMiniGamePanel>("GlassBridgePanel", parent, "GlassBridge");
        var t = panel.Transform;

        var pill = UIFactory.Image("TimerPill", t, new Vector2(0.5f, 1f), new Vector2(400f, 150f), Palette.PanelShade.WithAlpha(0.6f), new Vector2(0f, -300f), 60f);
        pill.RaycastTarget = false;
        var timerText = UIFactory.Text("Timer", pill.Transform, "00:45", 104f, Color.White, Center, new Vector2(380f, 140f), Vector2.Zero, TextAnchor.MiddleCenter, true);
        timerText.OutlineWidth = 5f;
        timerText.OutlineColor = Palette.Ink;
        panel.timer = pill.GameObject.AddComponent<TimerController>();
        panel.timer.timerText = timerText;

        var accent = Palette.GlassBridge.Accent;
        panel.leftButton = UIFactory.Button("LeftButton", t, "LEFT", new Vector2(0.5f, 0f), new Vector2(440f, 170f), accent, Palette.Ink, new Vector2(-250f, 160f), 56f, 68f);
        panel.rightButton = UIFactory.Button("RightButton", t, "RIGHT", new Vector2(0.5f, 0f), new Vector2(440f, 170f), accent, Palette.Ink, new Vector2(250f, 160f), 56f, 68f);

        panel.prompt = BuildPrompt(t, panel);

        // The word pops in on its own scale; its holder takes the wide window's.
        var bannerHolder = UIFactory.Rect("BannerHolder", t, Center, new Vector2(1000f, 200f), new Vector2(0f, 430f), Center);
        var banner = panel.banner = UIFactory.Text("Banner", bannerHolder.Transform, "", 128f, Color.White, Center, new Vector2(1000f, 200f), Vector2.Zero, TextAnchor.MiddleCenter, true);
        banner.OutlineWidth = 8f;
        banner.OutlineColor = Palette.Ink;
        banner.RaycastTarget = false;
        banner.GameObject.SetActive(false);

        // Wide windows: the countdown near the top, the buttons out in the bottom corners beside the bridge, all larger.
        // The countdown is pivoted at its anchor, so it grows away from the window's edge; the buttons keep their
        // centre as pivot (a press shrinks them in place) and stand in from the corners by their wide half size.
        panel.layout = new WindowShapeLayout(null)
            .Add(pill.RectTransform, new Vector2(0.5f, 1f), new Vector2(400f, 150f), new Vector2(0f, -45f))
            .Add(panel.leftButton.RectTransform, Vector2.Zero, ButtonSize, new Vector2(190f, 150f) + WideButtonHalf, Center)
            .Add(panel.rightButton.RectTransform, Vector2.UnitX, ButtonSize, new Vector2(-190f - WideButtonHalf.X, 150f + WideButtonHalf.Y), Center)
            .Add(bannerHolder, Center, new Vector2(1000f, 200f), new Vector2(0f, 420f))
            .Scale(pill.Transform, 1.6f)
            .Scale(panel.leftButton.Transform, WideButtonScale)
            .Scale(panel.rightButton.Transform, WideButtonScale)
            .Scale(bannerHolder.Transform, 1.4f)
            .Scale(panel.hint!.content!.Transform, 1.6f);
        return panel.GameObject;
    }
}
