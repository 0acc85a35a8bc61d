using Engine;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>The glass bridge's sound clips, made in code once.</summary>
public static class GlassBridgeSounds
{
    private static readonly Lazy<AudioClip> _break = new(() => AudioClip.Create("GlassBreak", AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.35f, 0.55f, attack: 0.001f, release: 0.3f, seed: 11),
        AudioSynth.Sequence(AudioSynth.Tone(Waveform.Sine, 3200f, 3100f, 0.06f, 0.25f, release: 0.05f),
            AudioSynth.Tone(Waveform.Sine, 4100f, 3900f, 0.08f, 0.2f, release: 0.07f),
            AudioSynth.Tone(Waveform.Sine, 2700f, 2600f, 0.12f, 0.18f, release: 0.1f)))));
    // A glassy two-note chime for each safe pane of the flash, and a light clink when a hop lands on glass that holds.
    private static readonly Lazy<AudioClip> _flash = new(() => AudioClip.Create("GlassFlash", AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Sine, 1320f, 1320f, 0.22f, 0.28f, release: 0.18f),
        AudioSynth.Tone(Waveform.Sine, 1980f, 1980f, 0.16f, 0.14f, release: 0.13f))));
    private static readonly Lazy<AudioClip> _land = new(() => AudioClip.Create("GlassLand", AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Sine, 2900f, 2800f, 0.07f, 0.2f, release: 0.06f),
        AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.04f, 0.08f, attack: 0.001f, release: 0.03f, seed: 5))));
    private static readonly Lazy<AudioClip> _tick = new(() => AudioClip.Create("GlassTick", AudioSynth.Tone(Waveform.Sine, 1400f, 1400f, 0.05f, 0.35f, release: 0.04f)));

    public static AudioClip Break => _break.Value;
    public static AudioClip Tick => _tick.Value;
    public static AudioClip FlashChime => _flash.Value;
    public static AudioClip Land => _land.Value;

    /// <summary>Makes every clip now, while the stage is built, so that none is made during play.</summary>
    public static void Prepare()
    {
        _ = Break;
        _ = Tick;
        _ = FlashChime;
        _ = Land;
    }
}
