namespace Engine;

/// <summary>
/// How finely the 3D view is drawn: the window backend draws the scene into a target this fraction of the
/// window's size and stretches it over the window, with the UI drawn on top at full size. Points on the screen
/// stay in window pixels everywhere (taps, rays, UI), so nothing outside the backend needs to know.
/// </summary>
public static class RenderScale
{
    /// <summary>The settings the player can choose from, in the order they are offered.</summary>
    public static readonly RenderScaleSetting[] Choices =
        [RenderScaleSetting.Auto, RenderScaleSetting.Full, RenderScaleSetting.ThreeQuarters, RenderScaleSetting.Half];

    /// <summary>Smallest fraction <see cref="RenderScaleSetting.Auto"/> goes down to.</summary>
    public const float Lowest = 0.5f;

    /// <summary>Highest fraction <see cref="RenderScaleSetting.Auto"/> uses once the machine was found slow.</summary>
    public const float Reduced = 0.75f;

    /// <summary>
    /// Above this fraction <see cref="RenderScaleSetting.Auto"/> draws at full size: stretching the picture over
    /// the window costs about as much as the few pixels it would save.
    /// </summary>
    public const float WorthStretching = 0.9f;

    /// <summary>Pixels of 3D view <see cref="RenderScaleSetting.Auto"/> draws at full scale (a software rasteriser's budget).</summary>
    public const int DefaultPixelBudget = 750_000;

    public static RenderScaleSetting Setting { get; set; } = RenderScaleSetting.Auto;

    /// <summary>The frame-rate test found this machine too slow: <see cref="RenderScaleSetting.Auto"/> draws coarser.</summary>
    public static bool QualityReduced { get; set; }

    /// <summary>Pixels drawn at full scale under <see cref="RenderScaleSetting.Auto"/>; the backend raises it for a real GPU.</summary>
    public static int PixelBudget { get; set; } = DefaultPixelBudget;

    /// <summary>The fraction of a <paramref name="width"/> x <paramref name="height"/> window to draw the 3D view at now.</summary>
    public static float For(int width, int height) => Resolve(Setting, QualityReduced, PixelBudget, width, height);

    /// <summary>
    /// The fraction for a setting: a fixed choice is taken as it is; Auto draws at most <paramref name="pixelBudget"/>
    /// pixels (half as many, and at most <see cref="Reduced"/>, on a machine found slow), never below <see cref="Lowest"/>,
    /// and a window only a little over the budget at full size.
    /// </summary>
    public static float Resolve(RenderScaleSetting setting, bool qualityReduced, int pixelBudget, int width, int height)
    {
        if (setting != RenderScaleSetting.Auto) return Math.Clamp((int)setting, 10, 100) / 100f;
        var budget = qualityReduced ? pixelBudget / 2f : pixelBudget;
        var pixels = (float)Math.Max(1, width) * Math.Max(1, height);
        var scale = MathF.Min(1f, MathF.Sqrt(budget / pixels));
        if (qualityReduced) scale = MathF.Min(scale, Reduced);
        else if (scale > WorthStretching) scale = 1f;
        return MathF.Max(Lowest, scale);
    }

    /// <summary>The size of the 3D view drawn at <paramref name="scale"/> of a window, at least one pixel each way.</summary>
    public static (int Width, int Height) Size(int width, int height, float scale) =>
        scale >= 1f ? (width, height)
            : (Math.Max(1, (int)(width * scale + 0.5f)), Math.Max(1, (int)(height * scale + 0.5f)));

    /// <summary>The text shown for a setting ("Auto", "100%", ...).</summary>
    public static string Label(RenderScaleSetting setting) => setting switch
    {
        RenderScaleSetting.Auto => "Auto",
        RenderScaleSetting.Full => "100%",
        RenderScaleSetting.ThreeQuarters => "75%",
        RenderScaleSetting.Half => "50%",
        _ => (int)setting + "%",
    };

    /// <summary>Back to the defaults (a new run in the same process, tests).</summary>
    public static void Reset()
    {
        Setting = RenderScaleSetting.Auto;
        QualityReduced = false;
        PixelBudget = DefaultPixelBudget;
    }
}
