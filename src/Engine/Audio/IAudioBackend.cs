namespace Engine;

/// <summary>Plays clips on a sound device. Voices are small integers; -1 means nothing was played.</summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame (restarts looping voices).</summary>
    void Update();
}
