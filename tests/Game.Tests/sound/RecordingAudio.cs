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

    /// <summary>Every voice started, with its real start time, for mixing them down.</summary>
    public List<(AudioClip Clip, float Volume, double At)> Voices { get; } = new();

    /// <summary>The loudest sample of every voice started so far, played together as a device would mix them.</summary>
    public float MixedPeak()
    {
        if (Voices.Count == 0) return 0f;
        var start = Voices.Min(v => v.At);
        var rate = AudioSynth.SampleRate;
        var length = Voices.Max(v => (int)((v.At - start) * rate) + v.Clip.Samples.Length);
        var mix = new float[length];
        foreach (var (clip, volume, at) in Voices)
        {
            var offset = (int)((at - start) * rate);
            for (var i = 0; i < clip.Samples.Length; i++) mix[offset + i] += clip.Samples[i] * volume;
        }
        return mix.Max(MathF.Abs);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voices.Add((clip, volume, World.HasCurrent ? World.Current.Clock.RealTime : 0.0));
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
