namespace Engine;

/// <summary>Runs a world's frames: in a window, or headless as fast as the machine allows.</summary>
public interface IGameHost
{
    /// <summary>Frame figures of the run so far.</summary>
    FrameStats Stats { get; }

    /// <summary>Ticks (and draws) frames until <paramref name="shouldStop"/> answers true or the user quits.</summary>
    void Run(World world, Func<bool> shouldStop);

    /// <summary>Saves a PNG of the next drawn frame; false where nothing is drawn.</summary>
    bool RequestScreenshot(string pngPath);
}
