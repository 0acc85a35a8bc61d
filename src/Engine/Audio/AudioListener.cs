namespace Engine;

/// <summary>The ears of the scene. Its static volume and pause apply to every sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 (the game's sound setting).</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>New sounds start muted while paused.</summary>
    public static bool Pause { get; set; }
}
