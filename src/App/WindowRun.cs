using Engine;
using Engine.Raylib;
using Game.Art;

namespace App;

/// <summary>The window side of a run: opens the window host, builds the demo scene, records state screenshots.</summary>
public static class WindowRun
{
    /// <summary>The window host for these options, opened; null with a one-line reason when it cannot open.</summary>
    public static RaylibHost? Open(LaunchOptions options, out string error)
    {
        var host = new RaylibHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotFolder = options.DataDir,
            Uncapped = options.Bench,
            ShowStats = options.Bench,
        });
        if (host.TryOpen(out error)) return host;
        host.Dispose();
        return null;
    }

    /// <summary>Builds the art kit's demo scene instead of the game.</summary>
    public static void BuildDemo(World world, int extraFigures = 0) => ArtDemo.Build(world, extraFigures);

    /// <summary>Why these options cannot run, or null.</summary>
    public static string? Refuse(LaunchOptions options) =>
        options.Headless && options.ScreenshotDir is not null
            ? "--screenshots needs the window (nothing is drawn with --headless)"
            : null;
}
