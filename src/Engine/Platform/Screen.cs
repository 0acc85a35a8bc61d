namespace Engine;

/// <summary>Size and metrics of the game's screen in pixels, set by the host (window or headless).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch; drag speeds in inches use it.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>The area free of notches and bars; the whole screen on the desktop.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static bool FullScreen { get; set; }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
