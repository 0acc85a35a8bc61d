namespace Engine;

/// <summary>Builds short sound effects from oscillators, noise and envelopes.</summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> over <paramref name="seconds"/>,
    /// with a linear attack and an exponential-looking release.
    /// </summary>
    public static float[] Tone(Waveform wave, float startHz, float endHz, float seconds, float volume = 0.5f,
        float attack = 0.01f, float release = 0.1f, int seed = 1)
    {
        var n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        var random = new Random(seed);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var hz = startHz + (endHz - startHz) * (i / (float)n);
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var s = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => (float)(random.NextDouble() * 2 - 1),
            };
            samples[i] = s * volume * Envelope(t, seconds, attack, release);
        }
        return samples;
    }

    /// <summary>Sums several sample arrays (the longest sets the length) and clips the result.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var result = new float[n];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) result[i] += p[i];
        for (var i = 0; i < n; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
        return result;
    }

    /// <summary>Plays <paramref name="parts"/> one after another.</summary>
    public static float[] Sequence(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n += p.Length;
        var result = new float[n];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>A one-pole low-pass filter in place (softens noise into rumbles and thuds).</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        var rc = 1f / (MathF.Tau * cutoffHz);
        var dt = 1f / SampleRate;
        var a = dt / (rc + dt);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    public static float[] Silence(float seconds) => new float[Math.Max(0, (int)(seconds * SampleRate))];

    private static float Envelope(float t, float length, float attack, float release)
    {
        var a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var left = length - t;
        var r = release > 0f ? Math.Clamp(left / release, 0f, 1f) : 1f;
        return a * r * r;
    }
}
