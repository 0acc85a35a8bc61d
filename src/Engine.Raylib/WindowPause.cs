using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Tells the application when the window loses focus or is minimised, and when it comes back.</summary>
internal static class WindowPause
{
    /// <summary>Reports this frame's state; true while the window is minimised (the game then stands still).</summary>
    public static bool Poll()
    {
        var minimised = RL.IsWindowMinimized();
        Application.SetPaused(minimised || !RL.IsWindowFocused());
        return minimised;
    }
}
