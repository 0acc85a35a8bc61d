namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws (<see cref="Image"/>, <see cref="Text"/>). Its colour is multiplied by the
/// <see cref="Tint"/> a button sets and by the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier owned by a selectable's colour transition; white by default.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Of(GameObject);

    /// <summary>The colour to draw with: colour × tint, alpha × the combined canvas-group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            c.A *= CanvasGroup.Resolve(Transform).Alpha;
            return c;
        }
    }

    /// <summary>Whether a screen point hits this graphic, its own switches and rectangle only (groups are the event system's).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) =>
        RaycastTarget && IsActiveAndEnabled && RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => RectTransform.Of(GameObject);
}
