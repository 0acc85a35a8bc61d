namespace Engine;

/// <summary>
/// Full-screen passes over the 3D picture, drawn through a render target before the UI goes on top: colour
/// grading, a vignette, an outline along edges, and a blur. All off by default; the capture tools turn them on.
/// </summary>
public static class PostEffects
{
    /// <summary>Colour grading: multiply by a filter, turn the hue, then saturation, brightness and contrast.</summary>
    public static bool Grading { get; set; }
    public static Color ColorFilter { get; set; } = Color.White;
    /// <summary>Degrees round the colour wheel.</summary>
    public static float HueShift { get; set; }
    /// <summary>-100 (grey) to 100 (twice as saturated); 0 leaves it.</summary>
    public static float Saturation { get; set; }
    /// <summary>-100 to 100; 0 leaves it.</summary>
    public static float Brightness { get; set; }
    /// <summary>-100 to 100; 0 leaves it.</summary>
    public static float Contrast { get; set; }

    /// <summary>Darkening towards the corners.</summary>
    public static bool Vignette { get; set; }
    public static Color VignetteColor { get; set; } = Color.Black;
    /// <summary>0 to 1: how dark the corners get.</summary>
    public static float VignetteIntensity { get; set; } = 0.4f;
    /// <summary>0 to 1: how softly the darkening starts.</summary>
    public static float VignetteSmoothness { get; set; } = 0.6f;

    /// <summary>Lines along edges of brightness; off while the colour's alpha is 0.</summary>
    public static bool Outline { get; set; }
    public static Color OutlineColor { get; set; } = Color.Black;
    /// <summary>The edge filter's resolution as a factor of the screen's: higher gives finer lines.</summary>
    public static float OutlineResolution { get; set; } = 1.5f;

    /// <summary>Blur radius in pixels of a 1080-wide screen (scaled with the window); 0 for none.</summary>
    public static float BlurRadius { get; set; }

    /// <summary>Whether any pass is on, so the picture goes through the render target at all.</summary>
    public static bool Any => Grading || Vignette || (Outline && OutlineColor.A > 0f) || BlurRadius > 0f;

    public static void Reset()
    {
        Grading = Vignette = Outline = false;
        ColorFilter = Color.White;
        HueShift = Saturation = Brightness = Contrast = 0f;
        VignetteColor = Color.Black;
        VignetteIntensity = 0.4f;
        VignetteSmoothness = 0.6f;
        OutlineColor = Color.Black;
        OutlineResolution = 1.5f;
        BlurRadius = 0f;
    }
}
