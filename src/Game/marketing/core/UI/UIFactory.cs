/*
 * Creates UI objects in code, each with its RectTransform already laid out. Rect places an object
 * by anchor, size and position, while Stretch makes it fill its parent; Box, Label and Button add
 * their components on top of these two. The methods return the component the caller is likely to
 * adjust next, and its GameObject leads back to the object.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>Small helpers that build the marketing panels out of UI objects (reference size 1080 x 1920).</summary>
internal static class UIFactory
{
    public static readonly Sprite Circle = Sprite.Procedural("MarketingCircle", SpriteKind.Circle);

    /// <summary>
    /// A null parent is allowed and is handed on to the GameObject constructor.
    /// </summary>
    public static GameObject RootCanvas(string name, Transform? parent, int sortOrder)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Stretch();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>();
        return go;
    }

    /// <summary>
    /// The pivot is optional; a null is passed on, leaving the choice to Place.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rect = RectTransform.Of(go);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        var rect = RectTransform.Of(go);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Adds an image to an existing object. Touches are off unless asked for, so decoration cannot
    /// cover a control.
    /// </summary>
    public static Image Image(GameObject go, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float cornerRadius = 0f)
    {
        var rect = Rect(name, parent, anchor, size, position);
        return Image(rect.GameObject, color, cornerRadius);
    }

    /// <summary>
    /// This overload fills the parent, which centres a caption on a button or badge without a size
    /// of its own.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Stretch(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// This overload has its own anchor, size and position, for text that stands free.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, Color color,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label; the label is the button's first child named "Label".</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string label,
        float fontSize, Color labelColor, float cornerRadius = 0f, Sprite? sprite = null)
    {
        var rect = Rect(name, parent, anchor, size, position);
        // The image must catch touches here, unlike the default, or the button could not be
        // pressed.
        var image = Image(rect.GameObject, color, cornerRadius, raycast: true);
        // Null when no sprite is given; shape then comes from the corner radius alone.
        image.Sprite = sprite;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // LabelOf searches for exactly this child name, so change both together.
        Label("Label", rect.Transform, label, fontSize, labelColor, bold: true);
        return button;
    }

    /// <summary>
    /// Null if the child or its Text is missing.
    /// </summary>
    public static Text? LabelOf(Button button) => button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
}
