/*
 * Holds the palette and the text and corner sizes as fixed values that screen code reads by name.
 * UISprites paints with several of these colours and keeps the result, so a colour changed here
 * reaches the painted icons as well as the code that reads it directly.
 */
using Engine;

namespace Game.UI;

/// <summary>Colours and sizes shared by every screen (reference pixels of the 1080 x 1920 layout).</summary>
public static class UIStyle
{
    public static readonly Color Ink = Color.FromHex("#1E2233");
    public static readonly Color InkSoft = Color.FromHex("#4A5068");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color PaperSoft = Color.FromHex("#F1F3F8");
    public static readonly Color Shadow = new(0.05f, 0.06f, 0.12f, 0.28f);
    /// <summary>
    /// At alpha 0.55, normal blending leaves 45% of what lies beneath visible.
    /// </summary>
    public static readonly Color Scrim = new(0.06f, 0.07f, 0.12f, 0.55f);

    /// <summary>The primary action: a saturated pink-red.</summary>
    public static readonly Color Primary = Color.FromHex("#F0386B");
    public static readonly Color PrimaryDark = Color.FromHex("#B81E4C");
    public static readonly Color Teal = Color.FromHex("#1FB5A8");
    public static readonly Color TealDark = Color.FromHex("#128075");
    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color GoldDark = Color.FromHex("#D98E04");
    /// <summary>
    /// The sad face's tear in UISprites spells out the same hex value itself, so a change here
    /// reaches one portrait's shirt but not the tear.
    /// </summary>
    public static readonly Color Sky = Color.FromHex("#3B82F6");
    public static readonly Color Success = Color.FromHex("#FF9F1C");
    public static readonly Color SuccessBack = Color.FromHex("#FFE5A8");
    public static readonly Color SuccessInk = Color.FromHex("#D9480F");
    public static readonly Color FailBack = Color.FromHex("#C9D7F2");
    public static readonly Color Fail = Color.FromHex("#3D5A98");
    public static readonly Color Eliminated = Color.FromHex("#E63946");

    public const float TitleSize = 104f;
    public const float HeadingSize = 80f;
    public const float BodySize = 48f;
    public const float SmallSize = 40f;
    public const float ButtonRadius = 56f;
    public const float PanelRadius = 64f;
}
