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
            Uncapped = options.Bench || options.RecordPath is not null,
            ShowStats = options.Bench,
            Antialiasing = Environment.GetEnvironmentVariable(MultisampleVariable) switch { "0" => false, "1" => true, _ => null },
            Yardstick = Environment.GetEnvironmentVariable(YardstickVariable) == "1",
            // A recording advances game time by one video frame per drawn frame, so a slow machine still makes a smooth clip.
            FixedDelta = options.RecordPath is not null ? 1f / RecordFramesPerSecond
                : Environment.GetEnvironmentVariable(FixedStepVariable) == "1" ? 1f / 60f : null,
            RecordPath = options.RecordPath,
            RecordFramesPerSecond = RecordFramesPerSecond,
        });
        if (host.TryOpen(out error)) return host;
        host.Dispose();
        return null;
    }

    /// <summary>Frames per second of <c>--record</c>, in game time.</summary>
    public const int RecordFramesPerSecond = 30;

    /// <summary>Benchmark knob: the number of figures in the demo scene (default: the ten poses and two guards).</summary>
    public const string DemoFiguresVariable = "LASTSTANDING_DEMO_FIGURES";

    /// <summary>"0" or "1" turns multisampling off or on; unset, it is on except on software OpenGL.</summary>
    public const string MultisampleVariable = "LASTSTANDING_MSAA";

    /// <summary>Benchmark knob: "1" draws the scene with bare batched raylib calls, the yardstick for the renderer.</summary>
    public const string YardstickVariable = "LASTSTANDING_YARDSTICK";

    /// <summary>"1" advances every window frame by 1/60 s of game time, so runs with the same seed draw the same frames.</summary>
    public const string FixedStepVariable = "LASTSTANDING_FIXED_STEP";

    /// <summary>Builds the art kit's demo scene instead of the game.</summary>
    public static void BuildDemo(World world)
    {
        var wanted = int.TryParse(Environment.GetEnvironmentVariable(DemoFiguresVariable), out var n) ? n : 0;
        ArtDemo.Build(world, Math.Max(0, wanted - ArtDemo.BaseFigures));
    }

    /// <summary>Why these options cannot run, or null.</summary>
    public static string? Refuse(LaunchOptions options)
    {
        if (options.Headless && options.ScreenshotDir is not null) return "--screenshots needs the window (nothing is drawn with --headless)";
        if (options.Headless && options.RecordPath is not null) return "--record needs the window (nothing is drawn with --headless)";
        if (options.RecordPath is { } video && RecordTarget.IsVideo(video) && !RecordTarget.HasEncoder())
            return "--record FILE.mp4 needs ffmpeg on the PATH (scripts/ensure-deps.sh installs it); --record DIR/ writes PNG frames without it";
        if (options.MonkeySeconds is not null && (options.Demo || options.Autoplay != Game.Autoplay.AutoPlayMode.None))
            return "--monkey plays the game by itself: it goes with neither --demo nor --autoplay";
        return null;
    }
}
