/*
 * Builds the panel drawn over the stage and hands its live pieces to the components that update
 * them. BuildPanel makes the canvas, gives the three texts to the level and the two bars to
 * LightBars, then calls BuildDeadList for the side column. Bar, Box and Label are the shared
 * helpers: each makes a child object, places it by anchor, size and offset, and returns the
 * component to wire up. The level must exist already, since the pieces are stored on it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using MiniGames.RedLight.Scripts.UI;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    public const int PanelSortOrder = 50;
    /// <summary>
    /// Number of entries made up front; the loop in BuildDeadList creates them all, switched off.
    /// </summary>
    private const int DeadListSize = 8;

    /// <summary>The stage's own panel: light name, countdown, players left, the two light bars and the side list of the killed.</summary>
    private static void BuildPanel(Transform root, RedLightLevelController level)
    {
        var go = new GameObject("RedLightPanel", root);
        RectTransform.Of(go).Stretch();
        go.AddComponent<Canvas>().SortOrder = PanelSortOrder;
        go.AddComponent<CanvasScaler>();
        var t = go.Transform;
        var shade = Palette.PanelShade.WithAlpha(0.55f);

        // An anchor is a point on the parent, from (0, 0) at the bottom left to (1, 1) at the top
        // right. This one is the middle of the top edge, so a negative y moves the box down.
        var top = Box("Top", t, new Vector2(0.5f, 1f), new Vector2(1000f, 250f), new Vector2(0f, -200f), shade, 40f);
        var info = Label("Info", top.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -62f), "RED LIGHT", 78f, Color.White, true);
        info.OutlineWidth = 3f;
        var time = Label("Time", top.Transform, new Vector2(0f, 0f), new Vector2(380f, 80f), new Vector2(230f, 58f), "00:45", 58f, Color.White, true);
        var left = Label("PlayersLeft", top.Transform, new Vector2(1f, 0f), new Vector2(380f, 80f), new Vector2(-230f, 58f), "", 50f, Color.White, true);
        level.SetTexts(info, time, left);

        var bars = go.AddComponent<LightBars>();
        bars.level = level;
        bars.info = info;
        bars.greenBar = Bar("GreenBar", t, -1f, Color.FromHex("#2EE05A"));
        bars.redBar = Bar("RedBar", t, 1f, Color.FromHex("#FF2A2A"));
        // Bar returns the coloured fill, so the dark backing behind it is reached through the
        // parent. Another object put between the two would make this pick the wrong one.
        bars.barsRoot = new[] { bars.greenBar.Transform.Parent!.GameObject, bars.redBar.Transform.Parent!.GameObject };

        BuildDeadList(t, level);
    }

    /// <summary>
    /// A side of -1 gives the left bar and 1 the right, 250 off the centre. The fill is 16 narrower
    /// and 12 lower than its backing, which leaves a rim of 8 and 6.
    /// </summary>
    private static Image Bar(string name, Transform parent, float side, Color color)
    {
        var back = Box(name + "Back", parent, new Vector2(0.5f, 1f), new Vector2(470f, 34f), new Vector2(side * 250f, -360f), Palette.PanelShade.WithAlpha(0.5f), 17f);
        var fill = Box(name, back.Transform, new Vector2(0.5f, 0.5f), new Vector2(454f, 22f), Vector2.Zero, color, 11f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bars get opposite origins, so they fill as mirror images. Both start empty.
        fill.FillOrigin = side < 0 ? 1 : 0;
        fill.FillAmount = 0f;
        return fill;
    }

    private static void BuildDeadList(Transform parent, RedLightLevelController level)
    {
        var holder = new GameObject("DeadList", parent);
        RectTransform.Of(holder).Place(new Vector2(0f, 1f), new Vector2(160f, 900f), new Vector2(100f, -900f));
        var list = holder.AddComponent<DeadList>();
        list.sprites.Add(Sprite.Procedural("DeadMark", SpriteKind.Circle));
        var spawn = new GameObject("SpawnPoint", holder.Transform);
        list.spawnPoint = RectTransform.Of(spawn);
        // The same anchor and offset as the entries below, so each entry starts exactly on the
        // spawn point.
        list.spawnPoint.Place(new Vector2(0.5f, 1f), new Vector2(10f, 10f), new Vector2(0f, -40f));
        for (var i = 0; i < DeadListSize; i++)
        {
            var item = new GameObject("Dead" + i, holder.Transform);
            var rect = RectTransform.Of(item);
            rect.Place(new Vector2(0.5f, 1f), new Vector2(74f, 74f), new Vector2(0f, -40f));
            var entry = item.AddComponent<DeadListItem>();
            entry.rectTransform = rect;
            entry.item = item.AddComponent<Image>();
            entry.item.Color = Color.FromHex("#E5242B");
            entry.item.RaycastTarget = false;
            var mark = Label("X", item.Transform, new Vector2(0.5f, 0.5f), new Vector2(74f, 74f), Vector2.Zero, "X", 44f, Color.White, true);
            mark.RaycastTarget = false;
            list.items.Add(entry);
            item.SetActive(false);
        }
        level.deadList = list;
    }

    /// <summary>
    /// A rounded, coloured rectangle that takes no pointer input, so it doesn't block what lies
    /// beneath it.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(anchor, size, position);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Text on one line, as wrapping is off: a value wider than the size is not broken.
    /// RaycastTarget is left alone, so a caller that wants it off sets it, as the dead list does
    /// for its mark.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, Color color, bool bold)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(anchor, size, position);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        return text;
    }
}
