/*
 * Checks generated sound and the stopping of one-shots. Magnitude measures single frequencies, to
 * show that shaped waves keep their harmonics without folding any back below half the sample rate.
 * StopRecorder stands in for the sound device and notes which voices a source asks it to stop.
 */
using Engine.Tests.TestSupport;

namespace Engine.Tests.Sound;

public class AudioSynthTests : EngineFixture
{
    /// <summary>Magnitude of one frequency in a signal (Goertzel), relative to the signal's length.</summary>
    private static double Magnitude(float[] s, double hz)
    {
        // The angle the frequency advances per sample; 12 kHz at 48 kHz gives a quarter turn.
        var w = 2 * System.Math.PI * hz / AudioSynth.SampleRate;
        var c = 2 * System.Math.Cos(w);
        double a = 0, b = 0;
        // The tuple assigns both values together, so b receives the old a; separate statements
        // would overwrite it first.
        foreach (var x in s) (a, b) = (x + c * a - b, a);
        // A steady sine of amplitude 1 gives about 0.5, whatever its length. An empty signal would
        // give NaN.
        return System.Math.Sqrt(a * a + b * b - c * a * b) / s.Length;
    }

    [Theory]
    [InlineData(Waveform.Square, 2900.0, 21900.0)] // the 9th harmonic, 26.1 kHz, would fold back to 21.9 kHz
    [InlineData(Waveform.Saw, 2900.0, 19500.0)]    // the 10th, 29 kHz, would fold back to 19 kHz
    [InlineData(Waveform.Triangle, 2900.0, 21900.0)]
    public void Shaped_waves_keep_their_harmonics_and_fold_nothing_back_below_nyquist(Waveform wave, double hz, double alias)
    {
        // Equal start and end frequencies and no attack or release give a steady tone. Half a
        // second holds 1450 whole cycles of 2900 Hz, so the fundamental does not leak into other
        // frequencies.
        var s = AudioSynth.Tone(wave, (float)hz, (float)hz, 0.5f, 1f, attack: 0f, release: 0f);
        var fundamental = Magnitude(s, hz);
        Assert.True(fundamental > 0.1, $"fundamental {fundamental}");
        Assert.True(Magnitude(s, alias) < fundamental * 1e-3, $"alias at {alias} Hz: {Magnitude(s, alias) / fundamental}");
        // In ideal waves the third harmonic is a third of the fundamental for square and saw but a
        // ninth for triangle, hence the lower limit.
        Assert.True(Magnitude(s, 3 * hz) > fundamental * (wave == Waveform.Triangle ? 0.05 : 0.25), "the third harmonic is there");
        // Cutting off the high harmonics makes the wave overshoot, so peaks somewhat above 1 are
        // allowed.
        Assert.InRange(s.Max(), 0.8f, 1.25f);
    }

    [Fact]
    public void Clips_are_made_at_the_output_rate()
    {
        Assert.Equal(48000, AudioSynth.SampleRate);
        Assert.Equal(24000, AudioSynth.Tone(Waveform.Sine, 440f, 440f, 0.5f).Length);
    }

    private sealed class StopRecorder : IAudioBackend
    {
        public readonly List<int> Stopped = new();
        private int _next;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => _next++;
        public void Stop(int voice) => Stopped.Add(voice);
        /// <summary>
        /// Reports no voice as playing, so the source must judge from clip length and elapsed time
        /// which one-shots still sound.
        /// </summary>
        public bool IsPlaying(int voice) => false;
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Update() { }
    }

    [Fact]
    public void Stopping_a_source_cuts_its_one_shots_still_sounding_and_leaves_voices_long_finished_alone()
    {
        var backend = new StopRecorder();
        Audio.Backend = backend;
        try
        {
            var source = new GameObject("speaker", World).AddComponent<AudioSource>();
            source.PlayOneShot(AudioClip.Create("short", new float[AudioSynth.SampleRate / 10]));
            source.PlayOneShot(AudioClip.Create("long", new float[AudioSynth.SampleRate * 2]));
            Step(30); // half a second: the short one has ended
            source.StopAll();
            // Voices are numbered from 0, so 1 is the long clip. The second call adds nothing,
            // because a stopped voice is forgotten.
            Assert.Equal([1], backend.Stopped);
            source.StopAll();
            Assert.Equal([1], backend.Stopped);
        }
        finally
        {
            Audio.Backend = null;
        }
    }
}
