namespace Engine;

/// <summary>
/// Escape, the back key. A screen that answers it (closing a popup, leaving a panel) calls <see cref="Handle"/> in
/// the frame it reads the press; a press nobody handled makes the window ask before quitting.
/// </summary>
public static class BackKey
{
    /// <summary>Whether something answered the back key in this frame.</summary>
    public static bool Handled { get; private set; }

    /// <summary>Claims this frame's back-key press.</summary>
    public static void Handle() => Handled = true;

    /// <summary>Called by the host before each frame's tick.</summary>
    public static void BeginFrame() => Handled = false;
}
