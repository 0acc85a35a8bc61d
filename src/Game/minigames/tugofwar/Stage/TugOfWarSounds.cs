/*
 * Synthesizes the tug of war's clips and hands them out through properties. Each clip sits in a
 * Lazy, so the first read builds it and later reads share the same AudioClip; Prepare reads them
 * all up front to move that cost out of play.
 */
using Engine;

namespace MiniGame.TugOfWar.Stage;

/// <summary>The tug of war's sound clips, made in code once.</summary>
public static class TugOfWarSounds
{
    private static readonly Lazy<AudioClip> _tap = new(() => AudioClip.Create("TugTap", AudioSynth.Tone(Waveform.Triangle, 520f, 440f, 0.06f, 0.25f, release: 0.05f)));
    private static readonly Lazy<AudioClip> _fall = new(() => AudioClip.Create("TugFall", AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Sine, 620f, 180f, 0.6f, 0.35f, release: 0.3f),
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.5f, 0.25f, attack: 0.05f, release: 0.3f, seed: 3), 900f))));
    private static readonly Lazy<AudioClip> _cut = new(() => AudioClip.Create("TugCut", AudioSynth.Mix(
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.25f, 0.8f, attack: 0.002f, release: 0.2f, seed: 11), 3200f),
        AudioSynth.Tone(Waveform.Square, 180f, 60f, 0.3f, 0.35f, attack: 0.002f, release: 0.25f))));
    private static readonly Lazy<AudioClip> _creak = new(() => AudioClip.Create("TugCreak", AudioSynth.LowPass(
        AudioSynth.Tone(Waveform.Saw, 95f, 70f, 0.35f, 0.3f, attack: 0.05f, release: 0.2f), 700f)));

    public static AudioClip Tap => _tap.Value;
    public static AudioClip Fall => _fall.Value;
    public static AudioClip Cut => _cut.Value;
    public static AudioClip Creak => _creak.Value;

    /// <summary>Makes every clip now, while the stage is built, so that none is made during play.</summary>
    public static void Prepare()
    {
        // Reading the property is what forces its Lazy to run; the discarded value doesn't matter.
        // A clip left out here still works, but is synthesized at its first use, in the middle of
        // play. Add a line for each new clip.
        _ = Tap;
        _ = Fall;
        _ = Cut;
        _ = Creak;
    }
}
