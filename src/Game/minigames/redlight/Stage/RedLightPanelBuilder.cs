/*
 * Builds the red light's screen in code and hands its elements to the components that drive them.
 * BuildPanel makes the header box, bars, side list and tutorial in their narrow placement, storing
 * each in a RedLightPanel field. WideLayout then reads those fields back and records a second
 * placement for the same elements, so nothing is built twice. An element added to the panel needs
 * an entry there too if it should move or grow in a wide window.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;
using static Game.MiniGames.StagePanel;
using MiniGames.RedLight.Scripts.UI;

namespace MiniGames.RedLight.Scripts.Stage;

public static class RedLightPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Sets both the holder's height and the number of entries built, so the two stay in step.
    /// </summary>
    private const int DeadListSize = 4;
    private const float DeadFaceSize = 108f;
    private const float DeadNumberHeight = 34f;
    /// <summary>
    /// The number strip overlaps the foot of the face by 8, so an entry is 108 + 34 - 8 = 134 high.
    /// </summary>
    private const float DeadEntryHeight = DeadFaceSize + DeadNumberHeight - 8f;

    /// <summary>The red light's screen under the gameplay panel: light name, countdown, players left, lights, bars, side list.</summary>
    public static GameObject BuildPanel(Transform? parent)
    {
        var go = new GameObject("RedLightPanel", parent);
        RectTransform.Of(go).Stretch();
        var panel = go.AddComponent<RedLightPanel>();
        panel.localizedKey = "RedLight";
        panel.gameInfoText = "";
        var t = go.Transform;
        var shade = Palette.PanelShade.WithAlpha(0.55f);

        var top = Box("Top", t, new Vector2(0.5f, 1f), new Vector2(1000f, 230f), new Vector2(0f, -285f), shade, 40f);
        var info = panel.infoText = Label("Info", top.Transform, new Vector2(0.5f, 1f), new Vector2(700f, 100f), new Vector2(0f, -68f), "RED LIGHT", 76f, Color.White, true);
        info.OutlineWidth = 6f;
        info.ShadowOffset = new Vector2(0f, -5f);
        info.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        panel.timeText = Label("Time", top.Transform, new Vector2(0f, 0f), new Vector2(380f, 80f), new Vector2(210f, 56f), "00:45", 58f, Color.White, true);
        panel.playerLeftText = Label("PlayersLeft", top.Transform, new Vector2(1f, 0f), new Vector2(380f, 80f), new Vector2(-210f, 56f), "", 50f, Color.White, true);
        var circle = Sprite.Procedural("RedLightLamp", SpriteKind.Circle);
        panel.greenLight = Box("GreenLight", top.Transform, new Vector2(0f, 1f), new Vector2(84f, 84f), new Vector2(90f, -68f), Color.FromHex("#2EE05A"), 0f);
        panel.greenLight.Sprite = circle;
        panel.redLight = Box("RedLight", top.Transform, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-90f, -68f), Color.FromHex("#FF2A2A"), 0f);
        panel.redLight.Sprite = circle;

        panel.progressBarGreen = Bar("GreenBar", t, -1f, Color.FromHex("#2EE05A"));
        panel.progressBarRed = Bar("RedBar", t, 1f, Color.FromHex("#FF2A2A"));
        panel.deadList = BuildDeadList(t);
        panel.tutorial = BuildTutorial(t);
        // Must stay last: WideLayout dereferences the lights, labels, bars, list and tutorial
        // assigned above, and a field still null there would throw.
        panel.layout = WideLayout(panel, top);
        return go;
    }

    /// <summary>
    /// A wide window is as tall as 1920 reference units and wider: the light, time and count go in one band across
    /// the top, large, above the doll; the bars under it, the side list and the rules larger.
    /// </summary>
    private static WindowShapeLayout WideLayout(RedLightPanel panel, Image top)
    {
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        // The lights and labels are children of the top box, so their left and right anchors are
        // the band's edges, not the screen's. On each side the light takes 30 to 150 from the edge
        // and the text begins at 170, which leaves a gap of 20.
        var layout = new WindowShapeLayout(null)
            .Add(top.RectTransform, new Vector2(0.5f, 1f), new Vector2(2000f, 190f), new Vector2(0f, -30f))
            .Add(panel.greenLight!.RectTransform, left, new Vector2(120f, 120f), new Vector2(30f, 0f))
            .Add(panel.timeText!.RectTransform, left, new Vector2(300f, 140f), new Vector2(170f, 0f))
            .Add(panel.infoText!.RectTransform, Center, new Vector2(900f, 170f), Vector2.Zero)
            .Add(panel.playerLeftText!.RectTransform, right, new Vector2(360f, 140f), new Vector2(-170f, 0f))
            .Add(panel.redLight!.RectTransform, right, new Vector2(120f, 120f), new Vector2(-30f, 0f))
            .Font(panel.infoText, 110f)
            .Font(panel.timeText, 88f)
            .Font(panel.playerLeftText, 76f);
        foreach (var (bar, side) in new[] { (panel.progressBarGreen!, -1f), (panel.progressBarRed!, 1f) })
        {
            // The bar component sits on the background box, so its own object is the outer
            // rectangle and its fill the inner one. Centres at 500 either side with a width of 980
            // leave 20 between the bars, and the fill keeps a margin of 8 all round.
            layout.Add(RectTransform.Of(bar.GameObject), new Vector2(0.5f, 1f), new Vector2(980f, 44f), new Vector2(side * 500f, -238f));
            layout.Add(bar.fill!.RectTransform, Center, new Vector2(964f, 28f), Vector2.Zero);
        }
        var list = RectTransform.Of(panel.deadList!.GameObject);
        // The list keeps its built size and is scaled as a whole, so the entries, their spacing
        // and their text grow together: 116 by 560 shows as 174 by 840.
        layout.Add(list, new Vector2(0f, 1f), list.SizeDelta, new Vector2(24f, -300f)).Scale(list.Transform, 1.5f);
        var tutorial = panel.tutorial!;
        layout.Add(tutorial.prompt!.RectTransform, new Vector2(0.5f, 0f), new Vector2(1400f, 170f), new Vector2(0f, 700f))
            .Font(tutorial.prompt, 128f)
            .Scale(tutorial.hand!.Transform, 1.35f);
        return layout;
    }

    /// <summary>The rules for a first-time player: a holding hand over the runners and a two-word prompt above it.</summary>
    private static RedLightTutorial BuildTutorial(Transform parent)
    {
        var holder = new GameObject("Tutorial", parent);
        RectTransform.Of(holder).Stretch();
        var tutorial = holder.AddComponent<RedLightTutorial>();
        var prompt = Label("Prompt", holder.Transform, new Vector2(0.5f, 0f), new Vector2(900f, 110f), new Vector2(0f, 760f), RedLightTutorial.HoldText, 84f, Color.White, true);
        prompt.OutlineWidth = 7f;
        prompt.OutlineColor = Palette.Ink.WithAlpha(0.85f);
        prompt.ShadowOffset = new Vector2(0f, -5f);
        prompt.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        tutorial.prompt = prompt;

        tutorial.hand = HoldHand(holder.Transform, new Vector2(0f, 520f)).GameObject;
        return tutorial;
    }

    /// <summary>
    /// The side is -1 for the bar left of the centre line and 1 for the one right of it; at 250 out
    /// and 470 wide they stand 30 apart.
    /// </summary>
    private static TimedFillBar Bar(string name, Transform parent, float side, Color color)
    {
        var back = Box(name, parent, new Vector2(0.5f, 1f), new Vector2(470f, 34f), new Vector2(side * 250f, -430f), Palette.PanelShade.WithAlpha(0.5f), 17f);
        var fill = Box("Fill", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(454f, 22f), Vector2.Zero, color, 11f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Opposite origins make the two bars mirror images about the centre line.
        fill.FillOrigin = side < 0 ? 1 : 0;
        // Empty at first, so no bar shows as running before something drives it.
        fill.FillAmount = 0f;
        var bar = back.GameObject.AddComponent<TimedFillBar>();
        bar.fill = fill;
        return bar;
    }

    private static DeadList BuildDeadList(Transform parent)
    {
        var holder = new GameObject("DeadList", parent);
        // A slim column at the left edge, starting under the light bars, so it stays clear of the runners.
        RectTransform.Of(holder).Place(new Vector2(0f, 1f), new Vector2(DeadFaceSize + 8f, DeadListSize * (DeadEntryHeight + 6f)), new Vector2(12f, -470f));
        var list = holder.AddComponent<DeadList>();
        // The same 134 + 6 = 140 step that the holder's height is made of; change both together or
        // the entries will not fit the column.
        list.spacing = DeadEntryHeight + 6f;
        // Look 0 is left out. Male and female alternate, so look 1 fills indices 0 and 1, look 2
        // fills 2 and 3; with a single look the list stays empty.
        for (var look = 1; look < Portraits.Looks; look++)
        {
            list.sprites.Add(Portraits.Get(PortraitKind.Male, look));
            list.sprites.Add(Portraits.Get(PortraitKind.Female, look));
        }
        var spawn = new GameObject("SpawnPoint", holder.Transform);
        list.spawnPoint = RectTransform.Of(spawn);
        // The same anchor and offset as each entry below, so an entry placed here lies at the top
        // of the column.
        list.spawnPoint.Place(new Vector2(0.5f, 1f), new Vector2(10f, 10f), new Vector2(0f, -4f));
        // The entries are made once, all on the same top spot; nothing here spreads them down the
        // column, which is what the spacing handed to the list is for.
        for (var i = 0; i < DeadListSize; i++)
        {
            // The face whole in a red frame, the number on a strip under it and the cross as a badge on its corner.
            var item = new GameObject("Dead" + i, holder.Transform);
            var rect = RectTransform.Of(item);
            rect.Place(new Vector2(0.5f, 1f), new Vector2(DeadFaceSize, DeadEntryHeight), new Vector2(0f, -4f));
            var entry = item.AddComponent<DeadListItem>();
            entry.rectTransform = rect;
            // The frame is 108 wide and the paper and face inside it 98, which leaves a red border
            // of 5. The paper is added before the face so that it lies behind it.
            var frame = Box("Frame", item.Transform, new Vector2(0.5f, 1f), new Vector2(DeadFaceSize, DeadFaceSize), new Vector2(0f, -DeadFaceSize / 2f), Game.UI.UIStyle.Eliminated, 16f);
            Box("Back", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(DeadFaceSize - 10f, DeadFaceSize - 10f), Vector2.Zero, Game.UI.UIStyle.PaperSoft, 12f);
            entry.item = Box("Face", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(DeadFaceSize - 10f, DeadFaceSize - 10f), Vector2.Zero, Color.White, 12f);
            var strip = Box("NumberStrip", item.Transform, new Vector2(0.5f, 0f), new Vector2(DeadFaceSize, DeadNumberHeight), new Vector2(0f, DeadNumberHeight / 2f), Palette.Ink.WithAlpha(0.85f), 10f);
            entry.number = Label("Number", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(DeadFaceSize, DeadNumberHeight), Vector2.Zero, "000", 30f, Color.White, true);
            var badge = Box("Cross", item.Transform, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-14f, -14f), Color.White, 0f);
            badge.Sprite = Game.UI.UISprites.CrossBadge;
            list.items.Add(entry);
            // Hidden until there is a killed runner to show, since the face and number are not
            // filled in yet.
            item.SetActive(false);
        }
        return list;
    }
}
