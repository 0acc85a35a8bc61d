using Game.Autoplay;

namespace App;

/// <summary>What the command line asked for; every member has a sane default.</summary>
public sealed record LaunchOptions
{
    public string DataDir { get; init; } = "";
    public bool Reset { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>The render scale for this run, over the one the player chose in the settings; null keeps the player's.</summary>
    public Engine.RenderScaleSetting? RenderScale { get; init; }
    public bool Headless { get; init; }
    public AutoPlayMode Autoplay { get; init; }
    public string? LevelOrder { get; init; }
    public string? RemoteConfigFile { get; init; }
    public int? Stages { get; init; }
    public int? Seasons { get; init; }
    public double? MaxSeconds { get; init; }
    public string? ScreenshotDir { get; init; }
    public bool Demo { get; init; }

    /// <summary>Which demo <c>--demo NAME</c> asked for: null for the art kit's, "widgets" for the widget gallery.</summary>
    public string? DemoScene { get; init; }

    /// <summary>Dress the run for recording footage.</summary>
    public bool Capture { get; init; }

    /// <summary>Record the frames: an .mp4 file (through ffmpeg) or a folder of numbered PNGs (a path ending in /).</summary>
    public string? RecordPath { get; init; }
    public bool Bench { get; init; }
    public double? MonkeySeconds { get; init; }

    /// <summary>Game seconds a headless run simulates when nothing else stops it.</summary>
    public const double DefaultHeadlessSeconds = 600;
}
