namespace Engine;

/// <summary>A mono sound held as samples in -1..1, made in code or loaded; the backend uploads it on first play.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>The backend's copy of the clip (created by the backend, reused for every play).</summary>
    internal object? BackendData { get; set; }

    /// <summary>A clip from samples; values outside -1..1 are clipped.</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate = AudioSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be positive");
        var copy = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) copy[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        return new AudioClip(name, copy, sampleRate);
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
