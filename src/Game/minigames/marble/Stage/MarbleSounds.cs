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

    public static AudioClip Throw => _throw.Value;
    public static AudioClip Drop => _drop.Value;
    public static AudioClip Win => _win.Value;

    /// <summary>Makes every clip now, while the stage is built, so that none is made during play.</summary>
    public static void Prepare()
    {
        _ = Throw;
        _ = Drop;
        _ = Win;
    }
}
