/*
 * Synthesises the stage's short clips and hands them out through static properties. Each clip sits
 * in a Lazy field, so it is built on the first read of its property and the same instance is
 * returned from then on. Prepare reads the properties in turn to force that work early, and a
 * second call finds the clips ready and builds nothing.
 */
using Engine;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>The red light's sound clips, made in code once.</summary>
public static class RedLightSounds
{
    /// <summary>
    /// Sequence plays the notes one after the other: 660 Hz, then a longer one sliding from 990 up
    /// to 1040, so the cue rises.
    /// </summary>
    private static readonly Lazy<AudioClip> _green = new(() => AudioClip.Create("RedLightGreen", AudioSynth.Sequence(
        AudioSynth.Tone(Waveform.Triangle, 660f, 660f, 0.12f, 0.45f), AudioSynth.Tone(Waveform.Triangle, 990f, 1040f, 0.22f, 0.45f))));
    /// <summary>
    /// Mix sounds both tones together. The sine stays an octave below the square as they fall: 260
    /// under 520 at the start, 165 under 330 at the end.
    /// </summary>
    private static readonly Lazy<AudioClip> _red = new(() => AudioClip.Create("RedLightRed", AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Square, 520f, 330f, 0.45f, 0.22f, release: 0.2f),
        AudioSynth.Tone(Waveform.Sine, 260f, 165f, 0.45f, 0.3f, release: 0.2f))));
    // Two quick falling beeps: the doll is turning.
    private static readonly Lazy<AudioClip> _warning = new(() => AudioClip.Create("RedLightWarning", AudioSynth.Sequence(
        AudioSynth.Tone(Waveform.Triangle, 1180f, 1120f, 0.09f, 0.5f, release: 0.05f), AudioSynth.Silence(0.05f),
        AudioSynth.Tone(Waveform.Triangle, 990f, 930f, 0.12f, 0.5f, release: 0.07f))));
    // A bright rising arpeggio over a short roar: over the line.
    private static readonly Lazy<AudioClip> _cheer = new(() => AudioClip.Create("RedLightCheer", AudioSynth.Mix(
        AudioSynth.Sequence(
            AudioSynth.Tone(Waveform.Triangle, 523f, 523f, 0.09f, 0.4f, release: 0.04f),
            AudioSynth.Tone(Waveform.Triangle, 659f, 659f, 0.09f, 0.4f, release: 0.04f),
            AudioSynth.Tone(Waveform.Triangle, 784f, 784f, 0.09f, 0.4f, release: 0.04f),
            AudioSynth.Tone(Waveform.Triangle, 1047f, 1047f, 0.35f, 0.45f, release: 0.25f)),
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.6f, 0.25f, attack: 0.08f, release: 0.4f, seed: 11), 1800f))));
    private static readonly Lazy<AudioClip> _tick = new(() => AudioClip.Create("RedLightTick", AudioSynth.Tone(Waveform.Sine, 1400f, 1400f, 0.05f, 0.35f, release: 0.04f)));

    public static AudioClip Green => _green.Value;
    public static AudioClip Red => _red.Value;
    public static AudioClip Warning => _warning.Value;
    public static AudioClip Cheer => _cheer.Value;
    public static AudioClip Tick => _tick.Value;

    /// <summary>Makes every clip now, while the stage is built, so that none is made during play.</summary>
    public static void Prepare()
    {
        // Reading the property is what runs the Lazy factory. A clip left out here would be made
        // at its first use instead.
        _ = Green;
        _ = Red;
        _ = Warning;
        _ = Cheer;
        _ = Tick;
    }
}
