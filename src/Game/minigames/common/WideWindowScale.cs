using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.MiniGames;

/// <summary>
/// Enlarges a part of a stage's screen in a window wider than tall. The screens are laid out for a portrait window
/// and fit a landscape one by its height, which leaves their words and gauges small in the middle of a wide view.
/// </summary>
public sealed class WideWindowScale : Behaviour
{
    /// <summary>The part's scale in a wide window; 1 in a portrait one.</summary>
    public float wideScale = 1.5f;
    /// <summary>Added to the part's anchored position in a wide window.</summary>
    public Vector2 wideOffset;

    private int _width = -1, _height = -1;
    private Vector2 _position;

    /// <summary>Puts <paramref name="wideScale"/> (and <paramref name="wideOffset"/>) on <paramref name="part"/> whenever the window is wide.</summary>
    public static WideWindowScale On(GameObject part, float wideScale, Vector2 wideOffset = default)
    {
        var scale = part.AddComponent<WideWindowScale>();
        scale.wideScale = wideScale;
        scale.wideOffset = wideOffset;
        scale._position = part.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        scale.Fit();
        return scale;
    }

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Screen.Width == _width && Screen.Height == _height) return;
        _width = Screen.Width;
        _height = Screen.Height;
        var wide = Screen.Width > Screen.Height;
        Transform.LocalScale = new Vector3(wide ? wideScale : 1f);
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = wide ? _position + wideOffset : _position;
    }
}
