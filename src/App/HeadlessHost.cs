/*
 * Steps the world by a fixed 1/60 s without waiting, so game time does not depend on machine
 * speed.
 */
using Engine;

namespace App;

/// <summary>Runs frames of 1/60 s back to back with nothing drawn.</summary>
public sealed class HeadlessHost : IGameHost
{
    public const float FrameSeconds = 1f / 60f;

    public FrameStats Stats { get; } = new();

    public void Run(World world, Func<bool> shouldStop)
    {
        // Tested before the tick, so a finished session runs no further frame.
        while (!shouldStop() && !Application.IsQuitRequested)
        {
            Stats.BeginFrame();
            world.Tick(FrameSeconds);
            Stats.EndUpdate();
            Stats.EndFrame();
        }
    }

    public bool RequestScreenshot(string pngPath) => false;
}
