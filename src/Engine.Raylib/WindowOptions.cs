namespace Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Last Standing";
    public bool FullScreen { get; init; }

    /// <summary>Frames are not paced to <see cref="Application.TargetFrameRate"/> (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Multisampled edges; null: on, except on a software OpenGL renderer, where it costs too much.</summary>
    public bool? Antialiasing { get; init; }

    /// <summary>The frame statistics line is shown from the start (F3 toggles it).</summary>
    public bool ShowStats { get; init; }

    /// <summary>
    /// Draws the scene's meshes with plain per-vertex raylib batch calls instead of the renderer's own buffers:
    /// the yardstick that benchmarks compare the renderer against.
    /// </summary>
    public bool Yardstick { get; init; }

    /// <summary>
    /// Every frame advances the world by this many seconds instead of the time that passed, so that a run draws the
    /// same frames each time (screenshot comparisons); null: real time.
    /// </summary>
    public float? FixedDelta { get; init; }

    /// <summary>Records every frame: an .mp4 through ffmpeg, or numbered PNGs in a folder; null: no recording.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Frames per second of the recording; pair it with <see cref="FixedDelta"/> of one frame so game time keeps pace.</summary>
    public int RecordFramesPerSecond { get; init; } = 30;

    /// <summary>Where F12 screenshots go; the working folder when null.</summary>
    public string? ScreenshotFolder { get; init; }
}
