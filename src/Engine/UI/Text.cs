using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A string drawn in a UI rectangle. Sizes are in reference pixels. Texts are no pointer targets by default, so
/// labels never block the buttons or the game world beneath them.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Outline width in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Drop-shadow offset in reference pixels (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }
    public float MinFontSize { get; set; } = 18f;

    /// <summary>Wrap at the rectangle's width; otherwise one line per line break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Font size on the screen, in pixels.</summary>
    public float ScreenFontSize => FontSize * MathF.Abs(RectTransform.ScreenScale.Y);
}
