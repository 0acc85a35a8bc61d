namespace Engine;

/// <summary>Builds short sound effects from oscillators, noise and envelopes.</summary>
public static class AudioSynth
{
    /// <summary>Clips are made at the usual output rate, so nothing is resampled on the way out.</summary>
    public const int SampleRate = 48000;

    /// <summary>
    /// A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> over <paramref name="seconds"/>,
    /// with a linear attack and an exponential-looking release. Square, triangle and saw are summed from their
    /// harmonics below the Nyquist frequency, so they do not alias.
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
            var p = phase - Math.Floor(phase);
            var s = wave switch
            {
                Waveform.Sine => MathF.Sin((float)p * MathF.Tau),
                Waveform.Noise => (float)(random.NextDouble() * 2 - 1),
                _ => BandLimited(wave, p, hz),
            };
            samples[i] = s * volume * Envelope(t, seconds, attack, release);
        }
        return samples;
    }

    /// <summary>Highest partial kept, as a fraction of the Nyquist frequency.</summary>
    private const float PartialCeiling = 0.9f;

    /// <summary>
    /// One sample of a square, triangle or saw at phase <paramref name="p"/> (0..1), from its Fourier series up to
    /// the ceiling; the partials come from a recurrence, one multiply-add each.
    /// </summary>
    private static float BandLimited(Waveform wave, double p, float hz)
    {
        var top = hz > 0f ? Math.Max(1, (int)(PartialCeiling * SampleRate * 0.5f / hz)) : 1;
        var x = p * Math.Tau;
        double sum = 0;
        switch (wave)
        {
            case Waveform.Square:
                {
                    // sin(kx) over odd k: s(k+2) = 2 cos(2x) s(k) - s(k-2).
                    var c2 = 2 * Math.Cos(2 * x);
                    double prev = -Math.Sin(x), cur = Math.Sin(x);
                    for (var k = 1; k <= top; k += 2)
                    {
                        sum += cur / k;
                        (prev, cur) = (cur, c2 * cur - prev);
                    }
                    return (float)(sum * 4 / Math.PI);
                }
            case Waveform.Triangle:
                {
                    // cos(kx) over odd k, peaking at the start of the cycle as the plain triangle did.
                    var c2 = 2 * Math.Cos(2 * x);
                    double prev = Math.Cos(x), cur = Math.Cos(x);
                    for (var k = 1; k <= top; k += 2)
                    {
                        sum += cur / ((double)k * k);
                        (prev, cur) = (cur, c2 * cur - prev);
                    }
                    return (float)(sum * 8 / (Math.PI * Math.PI));
                }
            default:
                {
                    // A rising saw, -1 to 1: -(2/pi) * sum of sin(kx)/k; s(k+1) = 2 cos(x) s(k) - s(k-1).
                    var c1 = 2 * Math.Cos(x);
                    double prev = 0, cur = Math.Sin(x);
                    for (var k = 1; k <= top; k++)
                    {
                        sum += cur / k;
                        (prev, cur) = (cur, c1 * cur - prev);
                    }
                    return (float)(-sum * 2 / Math.PI);
                }
        }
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
