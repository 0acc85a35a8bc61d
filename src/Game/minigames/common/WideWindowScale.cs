using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.MiniGames;

/// <summary>
/// Enlarges a part of a stage's screen in a window wider than tall. The screens are laid out for a portrait window
/// and fit a landscape one by its height, which leaves their words and gauges small in the middle of a wide view.
/// The part's two layouts are a <see cref="WindowShapeLayout"/>, shown as the window's shape changes.
/// </summary>
public sealed class WideWindowScale : Behaviour
{
    private readonly WindowShapeLayout _layout = new(null);

    /// <summary>Draws <paramref name="part"/> <paramref name="wideScale"/> times larger, moved by <paramref name="wideOffset"/>, whenever the window is wide.</summary>
    public static WideWindowScale On(GameObject part, float wideScale, Vector2 wideOffset = default) =>
        Attach(part, wideScale, (layout, rect) =>
        {
            if (wideOffset != Vector2.Zero) layout.Shift(rect, wideOffset);
        });

    /// <summary>
    /// Draws <paramref name="part"/> <paramref name="wideScale"/> times larger at another place whenever the window
    /// is wide: anchored and pivoted at <paramref name="wideAnchor"/> of its parent, <paramref name="wideAt"/> from it.
    /// </summary>
    public static WideWindowScale At(GameObject part, float wideScale, Vector2 wideAnchor, Vector2 wideAt) =>
        Attach(part, wideScale, (layout, rect) => layout.Add(rect, wideAnchor, rect.SizeDelta, wideAt));

    private static WideWindowScale Attach(GameObject part, float wideScale, Action<WindowShapeLayout, RectTransform> place)
    {
        var fit = part.AddComponent<WideWindowScale>();
        fit._layout.Scale(part.Transform, wideScale);
        if (part.GetComponent<RectTransform>() is { } rect) place(fit._layout, rect);
        fit._layout.FitScreen();
        return fit;
    }

    protected override void OnEnable() => _layout.FitScreen();

    protected override void Update() => _layout.FitScreen();
}
