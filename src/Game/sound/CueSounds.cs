using Engine;
using Game.Core;

namespace Game.Sound;

/// <summary>The cue clips, made in code once on first use and shared by every scene.</summary>
public static class CueSounds
{
    private static readonly Lazy<AudioClipInfo[]> Clips = new(Build);

    /// <summary>Makes the clips now, on the calling thread, unless they are made already.</summary>
    public static void Prepare() => _ = Clips.Value;

    /// <summary>Number of cues; every <see cref="SoundCue"/> has a clip.</summary>
    public static int Count => Clips.Value.Length;

    /// <summary>The clip of <paramref name="cue"/> and the volume it plays at.</summary>
    public static AudioClipInfo Get(SoundCue cue) => Clips.Value[(int)cue];

    private static AudioClipInfo[] Build()
    {
        var clips = new AudioClipInfo[Enum.GetValues<SoundCue>().Length];
        // A rising major arpeggio whose notes ring into each other.
        clips[(int)SoundCue.Success] = Clip(SoundCue.Success, 0.45f, AudioSynth.Mix(
            Note(0f, 1046.5f, 0.5f), Note(0.09f, 1318.5f, 0.45f), Note(0.18f, 1568f, 0.45f), Note(0.27f, 2093f, 0.6f)));
        // Two low notes stepping down, soft-edged.
        clips[(int)SoundCue.Failure] = Clip(SoundCue.Failure, 0.6f, AudioSynth.Sequence(
            AudioSynth.Mix(
                AudioSynth.Tone(Waveform.Triangle, 247f, 247f, 0.22f, 0.4f, 0.02f, 0.08f),
                AudioSynth.Tone(Waveform.Sine, 123.5f, 123.5f, 0.22f, 0.35f, 0.02f, 0.08f)),
            AudioSynth.Mix(
                AudioSynth.Tone(Waveform.Triangle, 196f, 175f, 0.55f, 0.4f, 0.02f, 0.4f),
                AudioSynth.Tone(Waveform.Sine, 98f, 87.5f, 0.55f, 0.35f, 0.02f, 0.4f))));
        clips[(int)SoundCue.Click] = Clip(SoundCue.Click, 0.35f,
            AudioSynth.Tone(Waveform.Sine, 1900f, 1300f, 0.03f, 0.5f, 0.002f, 0.025f));
        return clips;
    }

    /// <summary>A bell-like note starting <paramref name="at"/> seconds in.</summary>
    private static float[] Note(float at, float hz, float seconds) => AudioSynth.Sequence(
        AudioSynth.Silence(at),
        AudioSynth.Mix(
            AudioSynth.Tone(Waveform.Sine, hz, hz, seconds, 0.3f, 0.005f, seconds * 0.8f),
            AudioSynth.Tone(Waveform.Sine, hz * 2f, hz * 2f, seconds, 0.06f, 0.005f, seconds * 0.6f)));

    private static AudioClipInfo Clip(SoundCue cue, float volume, float[] samples) =>
        new(AudioClip.Create("Cue/" + cue, samples, AudioSynth.SampleRate), volume, 1f);
}
