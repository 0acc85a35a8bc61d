namespace Engine;

/// <summary>
/// The sound output shared by every <see cref="AudioSource"/>. Without a backend (headless, tests, no sound
/// device) everything stays silent and sources still report playing for the length of their clip.
/// </summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }

    /// <summary>Clips started since the process began (silent ones too), newest last; for tests and the debug overlay.</summary>
    public static int PlayCount { get; private set; }
    public static string? LastPlayed { get; private set; }

    internal static int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        PlayCount++;
        LastPlayed = clip.Name;
        var v = AudioListener.Pause ? 0f : volume * AudioListener.Volume;
        return Backend?.Play(clip, v, pitch, loop) ?? -1;
    }
}
