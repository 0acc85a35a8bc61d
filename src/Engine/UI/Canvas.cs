namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the scene (screen-space overlay). Canvases draw and take the pointer in order of
/// <see cref="SortOrder"/> (higher on top; equal orders by hierarchy order). A canvas below another one is part of its
/// parent's tree unless it sets <see cref="OverrideSorting"/>. Registers with the world's <see cref="EventSystem"/>
/// while enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasScaler? _scaler;

    public int SortOrder { get; set; }

    /// <summary>For a canvas below another one: sort by its own order instead of being part of the parent's tree.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>A canvas with no UI parent; it fills the screen.</summary>
    public bool IsRootCanvas => RectTransform.ParentRect is null;

    /// <summary>Draws and sorts on its own (a root, or a nested canvas that overrides sorting).</summary>
    public bool IsSeparateLayer => IsRootCanvas || OverrideSorting;

    /// <summary>Screen pixels per reference pixel, from the canvas scaler on this object (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            if (_scaler is null || _scaler.IsDestroyed) _scaler = GameObject.GetComponent<CanvasScaler>();
            return _scaler?.ComputeScale(Screen.Width, Screen.Height) ?? 1f;
        }
    }

    /// <summary>The canvas layer a transform belongs to: the nearest separate-layer canvas at or above it.</summary>
    public static Canvas? LayerOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled && c.IsSeparateLayer) return c;
        }
        return null;
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable() => GameObject.World.GetSystem<EventSystem>().Register(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<EventSystem>().Unregister(this);
}
