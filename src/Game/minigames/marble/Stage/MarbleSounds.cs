using Engine;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>The marble stage's sound clips, made in code once.</summary>
public static class MarbleSounds
{
    private static readonly Lazy<AudioClip> _throw = new(() => AudioClip.Create("MarbleThrow",
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.22f, 0.35f, attack: 0.03f, release: 0.15f, seed: 3), 1800f)));
    private static readonly Lazy<AudioClip> _drop = new(() => AudioClip.Create("MarbleDrop", AudioSynth.Sequence(
        AudioSynth.Tone(Waveform.Sine, 1900f, 1700f, 0.05f, 0.4f, release: 0.04f),
        AudioSynth.Tone(Waveform.Sine, 1500f, 1400f, 0.06f, 0.25f, release: 0.05f))));
    private static readonly Lazy<AudioClip> _win = new(() => AudioClip.Create("MarbleWin", AudioSynth.Sequence(
        AudioSynth.Tone(Waveform.Triangle, 660f, 660f, 0.12f, 0.45f), AudioSynth.Tone(Waveform.Triangle, 880f, 880f, 0.12f, 0.45f),
        AudioSynth.Tone(Waveform.Triangle, 1320f, 1320f, 0.3f, 0.45f, release: 0.2f))));
    // Glass on glass: a bright ring of a few inharmonic partials that dies within a few hundredths of a second,
    // with a soft tick of noise for the strike.
    private static readonly Lazy<AudioClip> _click = new(() => AudioClip.Create("MarbleClick", AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Sine, 3150f, 3100f, 0.07f, 0.32f, attack: 0.0008f, release: 0.07f),
        AudioSynth.Tone(Waveform.Sine, 5230f, 5180f, 0.04f, 0.16f, attack: 0.0008f, release: 0.04f),
        AudioSynth.Tone(Waveform.Sine, 7720f, 7650f, 0.02f, 0.06f, attack: 0.0008f, release: 0.02f),
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.008f, 0.3f, attack: 0.0005f, release: 0.008f, seed: 5), 5000f))));

    public static AudioClip Throw => _throw.Value;
    public static AudioClip Drop => _drop.Value;
    public static AudioClip Win => _win.Value;
    public static AudioClip Click => _click.Value;

    /// <summary>Makes every clip now, while the stage is built, so that none is made during play.</summary>
    public static void Prepare()
    {
        _ = Throw;
        _ = Drop;
        _ = Win;
        _ = Click;
    }
}
