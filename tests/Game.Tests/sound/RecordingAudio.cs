using Engine;

namespace Game.Tests.Sound;

/// <summary>A sound device that only writes down what it is asked to play; installed for one test.</summary>
public sealed class RecordingAudio : IAudioBackend, IDisposable
{
    private readonly IAudioBackend? _previous;

    public RecordingAudio()
    {
        _previous = Audio.Backend;
        Audio.Backend = this;
    }

    public List<(string Name, float Volume)> Played { get; } = new();

    public IEnumerable<string> Names => Played.Select(p => p.Name);

    public int CountOf(string name) => Played.Count(p => p.Name == name);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add((clip.Name, volume));
        return Played.Count - 1;
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Update()
    {
    }

    public void Dispose() => Audio.Backend = _previous;
}
