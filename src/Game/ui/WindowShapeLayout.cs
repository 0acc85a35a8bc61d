using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Lays a screen out for the window's shape: the portrait layout it was built with on the 1080 x 1920 reference,
/// or a wide one on a 1920 x 1080 reference when the window is wider than tall, so that a landscape window shows
/// the screen large instead of the portrait layout shrunk into its middle.
/// </summary>
public sealed class WindowShapeLayout
{
    public static readonly Vector2 WideReference = new(1920f, 1080f);

    private readonly CanvasScaler? _scaler;
    private readonly Vector2 _tallReference;
    private readonly List<Placement> _rects = new();
    private readonly List<(Text Text, float Tall, float Wide)> _fonts = new();
    private readonly List<(Transform Transform, Vector3 Tall, float Wide)> _scales = new();

    public WindowShapeLayout(CanvasScaler? scaler)
    {
        _scaler = scaler;
        _tallReference = scaler?.ReferenceResolution ?? CanvasScaler.DefaultReference;
    }

    /// <summary>True when the wide layout is the one shown.</summary>
    public bool IsWide { get; private set; }

    /// <summary>Whether a window of this size takes the wide layout.</summary>
    public static bool Wants(int width, int height) => width > height;

    /// <summary>Keeps where <paramref name="rect"/> is now as its portrait place; the wide one is given (as in <see cref="RectTransform.Place"/>).</summary>
    public WindowShapeLayout Add(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        _rects.Add(new Placement(rect, RectPlace.Of(rect), new RectPlace(anchor, anchor, pivot ?? anchor, size, position)));
        return this;
    }

    /// <summary>Keeps where <paramref name="rect"/> is now as its portrait place and moves it by <paramref name="offset"/> in the wide layout.</summary>
    public WindowShapeLayout Shift(RectTransform rect, Vector2 offset)
    {
        var tall = RectPlace.Of(rect);
        _rects.Add(new Placement(rect, tall, tall with { Position = tall.Position + offset }));
        return this;
    }

    /// <summary>
    /// Adds a part together with what hangs under it (a shadow, a button's lip): the follower keeps its offset
    /// and its size difference from the part in both layouts.
    /// </summary>
    public WindowShapeLayout Add(RectTransform rect, RectTransform? follower, Vector2 anchor, Vector2 size, Vector2 position)
    {
        Add(rect, anchor, size, position);
        if (follower is not null)
            Add(follower, anchor, size + follower.SizeDelta - rect.SizeDelta, position + follower.AnchoredPosition - rect.AnchoredPosition);
        return this;
    }

    public WindowShapeLayout Font(Text text, float wideSize)
    {
        _fonts.Add((text, text.FontSize, wideSize));
        return this;
    }

    /// <summary>Draws <paramref name="transform"/> and what hangs under it <paramref name="wideScale"/> times larger in the wide layout.</summary>
    public WindowShapeLayout Scale(Transform transform, float wideScale)
    {
        _scales.Add((transform, transform.LocalScale, wideScale));
        return this;
    }

    /// <summary>Shows the layout of the window's shape now; nothing changes when it is shown already.</summary>
    public bool FitScreen() => Apply(Wants(Screen.Width, Screen.Height));

    /// <summary>Shows the wide or the portrait layout; nothing changes when it is shown already.</summary>
    public bool Apply(bool wide)
    {
        if (wide == IsWide) return false;
        IsWide = wide;
        if (_scaler is not null) _scaler.ReferenceResolution = wide ? WideReference : _tallReference;
        foreach (var p in _rects) (wide ? p.Wide : p.Tall).ApplyTo(p.Rect);
        foreach (var (text, tall, wideSize) in _fonts) text.FontSize = wide ? wideSize : tall;
        foreach (var (transform, tall, wideScale) in _scales) transform.LocalScale = wide ? new Vector3(wideScale) : tall;
        return true;
    }

    private readonly record struct Placement(RectTransform Rect, RectPlace Tall, RectPlace Wide);

    private readonly record struct RectPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position)
    {
        public static RectPlace Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);

        public void ApplyTo(RectTransform rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.SizeDelta = Size;
            rect.AnchoredPosition = Position;
        }
    }
}
