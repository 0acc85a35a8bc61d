using System.Numerics;

namespace Engine.UI;

/// <summary>Shorthands that build UI objects in code: canvases, rectangles, images, texts and buttons.</summary>
public static class UIFactory
{
    /// <summary>A root canvas that scales a 1080 x 1920 layout to the screen.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) rt.Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (parent is null) go.AddComponent<CanvasScaler>();
        else canvas.OverrideSorting = true;
        return canvas;
    }

    /// <summary>An empty rectangle that fills its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>An empty rectangle anchored (and pivoted) at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, size, position);
        return rt;
    }

    /// <summary>
    /// An empty rectangle anchored at <paramref name="anchor"/> of its parent with its own <paramref name="pivot"/>
    /// (for example anchored at the top centre but pivoted at its own top edge).
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, size, position, pivot);
        return rt;
    }

    /// <summary>An image anchored at <paramref name="anchor"/>; a rounded rectangle when <paramref name="cornerRadius"/> is above 0.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 size, Color color, Vector2 position = default, float cornerRadius = 0f, Sprite? sprite = null) =>
        AddImage(Rect(name, parent, anchor, size, position).GameObject, color, cornerRadius, sprite);

    /// <summary>An image that fills its parent.</summary>
    public static Image FullImage(string name, Transform parent, Color color) => AddImage(Stretched(name, parent).GameObject, color);

    /// <summary>
    /// Adds an image to an object that already has its rectangle (for example one placed with a pivot of its own);
    /// a rounded rectangle when <paramref name="cornerRadius"/> is above 0.
    /// </summary>
    public static Image AddImage(GameObject go, Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text label anchored at <paramref name="anchor"/>.</summary>
    public static Text Text(string name, Transform parent, string value, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = AddText(Rect(name, parent, anchor, size, position), value, fontSize, color, bold);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A text that fills its parent (a button's label).</summary>
    public static Text Label(Transform parent, string value, float fontSize, Color color, bool bold = true) =>
        AddText(Stretched("Label", parent), value, fontSize, color, bold);

    private static Text AddText(RectTransform rt, string value, float fontSize, Color color, bool bold)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> is added to its click event.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 size, Color color, Color labelColor, Vector2 position = default, float cornerRadius = 40f, float fontSize = 64f, Action? onClick = null)
    {
        var image = Image(name, parent, anchor, size, color, position, cornerRadius);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label.Length > 0) Label(image.Transform, label, fontSize, labelColor);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
