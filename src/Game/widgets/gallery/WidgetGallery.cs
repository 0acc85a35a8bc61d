/*
 * Sets up a world that shows the widget library: camera, plain sky, one canvas and a pager with
 * three pages. Build calls AddPage for each page, which draws the title bar, runs the given page
 * builder and registers the result with the pager. The page builders compose their content from
 * Card, Note and Plain, which keep layout and input behaviour uniform.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Kestrune.UI.Widgets.Gallery;

/// <summary>
/// Every widget of the library in its states, on labelled cards over a few pages (<c>--demo widgets</c>).
/// </summary>
public static partial class WidgetGallery
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float CardWidth = 500f;

    /// <summary>Builds the gallery in <paramref name="world"/> and returns its pager.</summary>
    public static WidgetGalleryPager Build(World world)
    {
        // The world is made current before anything is built, because the UIFactory calls below
        // are not told which world to use.
        world.MakeCurrent();
        using var scope = world.BeginBuild();
        var root = new GameObject("WidgetGallery", world);
        var cam = new GameObject("Main Camera", world, root.Transform);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        // Reset has to come before the sky colours are set, or it would undo them.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = RenderSettings.SkyHorizonColor = UIStyle.PaperSoft;

        var canvas = UIFactory.Canvas("GalleryCanvas", 0, null);
        UIFactory.FullImage("Backdrop", canvas.Transform, UIStyle.PaperSoft).RaycastTarget = false;
        var pager = canvas.GameObject.AddComponent<WidgetGalleryPager>();

        // Call order is page order. The short name reaches listeners of the pager's OnPageReady,
        // and the screenshot test expects these three names in its file names.
        AddPage(pager, canvas.Transform, "Progress", "Progress and counters", BuildProgressPage);
        AddPage(pager, canvas.Transform, "Controls", "Controls and buttons", BuildControlsPage);
        AddPage(pager, canvas.Transform, "Hints", "Hints and effects", BuildHintsPage);
        return pager;
    }

    /// <summary>
    /// The page number is read before the page is registered, so the first page sees a count of 0
    /// and prints 1/3. The total is written out, so adding a page means changing it too.
    /// </summary>
    private static void AddPage(WidgetGalleryPager pager, Transform canvas, string name, string title, Action<Transform> build)
    {
        var page = UIFactory.Stretched("Page " + name, canvas);
        var bar = UIFactory.Image("TitleBar", page.Transform, Top, new Vector2(1080, 200), UIStyle.Ink, Vector2.Zero);
        bar.RaycastTarget = false;
        UIFactory.Text("Title", bar.Transform, "WIDGETS", 44f, UIStyle.Gold, Centre, new Vector2(1000, 60), new Vector2(0, 40), TextAnchor.MiddleCenter, true);
        UIFactory.Text("Subtitle", bar.Transform, $"{title}   {pager.pages.Count + 1}/3", 62f, Color.White, Centre, new Vector2(1000, 80), new Vector2(0, -26), TextAnchor.MiddleCenter, true);
        build(page.Transform);
        pager.pages.Add((name, page.GameObject));
    }

    /// <summary>A white card in the page's two-column grid with a caption at its top; returns its content area.</summary>
    private static RectTransform Card(Transform page, int column, float top, float height, string caption, int span = 1)
    {
        // Two 500-wide columns centred at -260 and 260 leave a gap of 20 and span 1020, exactly
        // the width of a double card. With a span of 2 the column is ignored.
        var width = span == 2 ? 1020f : CardWidth;
        var x = span == 2 ? 0f : (column == 0 ? -260f : 260f);
        // The position is that of the card's centre, measured down from the page top: top 230 and
        // height 420 give y = -440. That only holds with the centre pivot set below.
        var card = UIFactory.Image("Card " + caption, page, Top, new Vector2(width, height), Color.White, new Vector2(x, -top - height / 2f), 36f);
        card.RaycastTarget = false;
        card.RectTransform.Pivot = Centre;
        UIFactory.Text("Caption", card.Transform, caption, 34f, UIStyle.InkSoft, Top, new Vector2(width - 40f, 50f), new Vector2(0, -34f), TextAnchor.MiddleLeft, true);
        // The content area is shorter than the card and shifted down to clear the caption. In a
        // card 330 high it is 250 high, starting 62 below the top edge and ending 18 above the
        // bottom.
        var content = UIFactory.Rect("Content", card.Transform, Centre, new Vector2(width - 40f, height - 80f), new Vector2(0, -22f));
        return content;
    }

    private static Text Note(Transform parent, string text, Vector2 position, float size = 30f) =>
        UIFactory.Text("Note", parent, text, size, UIStyle.InkSoft, Centre, new Vector2(440, 44), position);

    /// <summary>
    /// Decorative images ignore the pointer, so they cannot block controls beneath them; a caller
    /// that needs input must turn RaycastTarget back on.
    /// </summary>
    private static Image Plain(Transform parent, string name, Vector2 size, Color color, Vector2 position, float radius = 0f, Sprite? sprite = null)
    {
        var image = UIFactory.Image(name, parent, Centre, size, color, position, radius, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
