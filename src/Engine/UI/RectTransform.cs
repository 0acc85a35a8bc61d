using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, added beside its <see cref="Transform"/>. Anchors are fractions of the parent's
/// rectangle; the pivot is the point (as a fraction of this rectangle) that <see cref="AnchoredPosition"/> places
/// relative to the anchors. Units are the canvas's reference pixels; a root <see cref="Canvas"/> fills the screen and
/// scales them to screen pixels. The Transform's local scale scales the rectangle about its pivot; its local
/// position is not used by UI objects. Everything is computed on demand, so changes show at once.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle of the parent UI object, or none for a root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in its own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var rect, out _, out _);
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>This rectangle on the screen, in pixels (origin bottom-left), with the scales of it and its parents.</summary>
    public Rect ScreenRect
    {
        get
        {
            Resolve(out var rect, out var pivot, out var scale);
            var min = pivot + rect.Min * scale;
            var max = pivot + rect.Max * scale;
            return new Rect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        }
    }

    /// <summary>Screen pixels per reference pixel for this object (its scale and its parents').</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Resolve(out _, out _, out var scale);
            return scale;
        }
    }

    /// <summary>The pivot on the screen, in pixels.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            Resolve(out _, out var pivot, out _);
            return pivot;
        }
    }

    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>Corners on the screen in pixels (z = 0): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = ScreenRect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point in this rectangle's units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Resolve(out _, out var pivot, out var scale);
        return new Vector2(
            scale.X == 0 ? 0 : (screenPoint.X - pivot.X) / scale.X,
            scale.Y == 0 ? 0 : (screenPoint.Y - pivot.Y) / scale.Y);
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (for example (0.5, 1) for the top centre), with a size and a position.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Makes the size on one axis <paramref name="size"/> without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var delta = SizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>The same as <c>GetComponent&lt;RectTransform&gt;()</c>, adding one when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent is not null) return parent.Rect.Size;
        return new Vector2(Screen.Width, Screen.Height);
    }

    /// <summary>
    /// Works out this rectangle (relative to its pivot, own units), where its pivot lands on the screen and how many
    /// screen pixels one unit covers.
    /// </summary>
    internal void Resolve(out Rect rect, out Vector2 screenPivot, out Vector2 screenScale)
    {
        var parent = ParentRect;
        var canvas = parent is null ? GameObject.GetComponent<Canvas>() : null;
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (canvas is not null)
        {
            var factor = canvas.ScaleFactor;
            var canvasSize = factor > 0 ? screen / factor : screen;
            rect = new Rect(-_pivot.X * canvasSize.X, -_pivot.Y * canvasSize.Y, canvasSize.X, canvasSize.Y);
            screenPivot = _pivot * screen;
            screenScale = new Vector2(factor, factor);
            return;
        }

        Rect parentRect;
        Vector2 parentPivot, parentScale;
        if (parent is null)
        {
            parentRect = new Rect(0, 0, screen.X, screen.Y);
            parentPivot = Vector2.Zero;
            parentScale = Vector2.One;
        }
        else
        {
            parent.Resolve(out parentRect, out parentPivot, out parentScale);
        }

        var anchorMin = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + _anchorMax * parentRect.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotInParent = anchorMin + (anchorMax - anchorMin) * _pivot + AnchoredPosition;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = Transform.LocalScale;
        screenPivot = parentPivot + parentScale * pivotInParent;
        screenScale = parentScale * new Vector2(local.X, local.Y);
    }
}
