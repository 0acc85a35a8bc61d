/*
 * Synthesises a clip for each AudioType and holds them in one lazily built table for the whole
 * process. StartupPrefetch calls Prepare from a worker thread, and CreateAudioDictionary reads the
 * same table, so whichever comes first runs Build and the other waits for it or reuses its result.
 * CreateAudioDictionary then copies the entries into a new AudioDictionary, so changing one
 * manager's dictionary leaves the table and other dictionaries as they were.
 */
using Engine;

namespace Game.Core;

/// <summary>The game's sound effects, made in code once and shared by every audio manager.</summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy with only a factory lets a single thread run Build while others asking for Value block
    /// until it is done. An exception from Build is kept and thrown again on each later access, so
    /// a failed build is not retried.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<AudioType, AudioClipInfo>> Clips = new(Build);

    /// <summary>Makes the clips now, on the calling thread, unless they are made already.</summary>
    public static void Prepare() => _ = Clips.Value;

    /// <summary>A dictionary with a sound for every <see cref="AudioType"/>.</summary>
    public static AudioDictionary CreateAudioDictionary()
    {
        var dictionary = new AudioDictionary();
        foreach (var (type, info) in Clips.Value)
        {
            // Entries go into the lists, not the dictionary itself, because OnAfterDeserialize
            // clears the dictionary and refills it from them. Key and value are added together so
            // that equal indexes stay paired.
            dictionary.keyData.Add(type);
            dictionary.valueData.Add(info);
        }
        // Until this runs the dictionary is empty and RequestAudio would log a missing sound for
        // any type.
        dictionary.OnAfterDeserialize();
        return dictionary;
    }

    /// <summary>
    /// May run on a worker thread, so it should only use what works off the main thread. A new
    /// AudioType needs an entry here; without one RequestAudio logs an error and plays nothing. A
    /// repeated key would silently replace the earlier clip.
    /// </summary>
    private static Dictionary<AudioType, AudioClipInfo> Build()
    {
        return new Dictionary<AudioType, AudioClipInfo>
        {
            [AudioType.ItemCollectSuccess] = Clip("ItemCollectSuccess", 0.7f, AudioSynth.Sequence(
                AudioSynth.Tone(Waveform.Triangle, 880f, 880f, 0.07f), AudioSynth.Tone(Waveform.Triangle, 1320f, 1320f, 0.12f))),
            [AudioType.ItemCollectFailure] = Clip("ItemCollectFailure", 0.6f,
                AudioSynth.Tone(Waveform.Square, 300f, 180f, 0.22f, 0.3f)),
            [AudioType.StartGateAngel] = Clip("StartGateAngel", 0.6f, AudioSynth.Mix(
                AudioSynth.Tone(Waveform.Sine, 660f, 990f, 0.4f, 0.35f, release: 0.25f),
                AudioSynth.Tone(Waveform.Sine, 990f, 1320f, 0.4f, 0.2f, release: 0.25f))),
            [AudioType.StartGateDevil] = Clip("StartGateDevil", 0.6f, AudioSynth.Mix(
                AudioSynth.Tone(Waveform.Saw, 150f, 90f, 0.45f, 0.3f, release: 0.2f),
                AudioSynth.Tone(Waveform.Saw, 159f, 95f, 0.45f, 0.25f, release: 0.2f))),
            [AudioType.CharacterChanged] = Clip("CharacterChanged", 0.5f,
                AudioSynth.Tone(Waveform.Triangle, 520f, 780f, 0.12f)),
            [AudioType.GateSuccess] = Clip("GateSuccess", 0.7f, AudioSynth.Sequence(
                AudioSynth.Tone(Waveform.Triangle, 523f, 523f, 0.08f), AudioSynth.Tone(Waveform.Triangle, 659f, 659f, 0.08f),
                AudioSynth.Tone(Waveform.Triangle, 784f, 784f, 0.18f, release: 0.14f))),
            [AudioType.GateFailure] = Clip("GateFailure", 0.7f, AudioSynth.Sequence(
                AudioSynth.Tone(Waveform.Square, 392f, 392f, 0.1f, 0.25f), AudioSynth.Tone(Waveform.Square, 311f, 262f, 0.25f, 0.25f))),
            [AudioType.PointCollect] = Clip("PointCollect", 0.5f,
                AudioSynth.Tone(Waveform.Sine, 1200f, 1600f, 0.08f, release: 0.05f)),
            [AudioType.ChestOpened] = Clip("ChestOpened", 0.7f, AudioSynth.Sequence(
                AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.12f, 0.5f), 900f),
                AudioSynth.Mix(AudioSynth.Tone(Waveform.Sine, 1046f, 1046f, 0.3f, 0.3f, release: 0.2f),
                    AudioSynth.Tone(Waveform.Sine, 1568f, 1568f, 0.3f, 0.2f, release: 0.2f)))),
            [AudioType.FailFly] = Clip("FailFly", 0.6f,
                AudioSynth.Tone(Waveform.Sine, 300f, 1100f, 0.4f, 0.4f, release: 0.15f)),
            [AudioType.FailCry] = Clip("FailCry", 0.6f, AudioSynth.Sequence(
                AudioSynth.Tone(Waveform.Triangle, 620f, 440f, 0.25f, 0.4f), AudioSynth.Tone(Waveform.Triangle, 560f, 330f, 0.35f, 0.4f))),
            [AudioType.FailFall] = Clip("FailFall", 0.7f, AudioSynth.Sequence(
                AudioSynth.Tone(Waveform.Sine, 900f, 200f, 0.45f, 0.35f, release: 0.05f),
                AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.18f, 0.8f, release: 0.15f), 250f))),
            [AudioType.FlyingObstacle] = Clip("FlyingObstacle", 0.5f,
                AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.35f, 0.6f, attack: 0.15f, release: 0.2f), 1800f)),
            [AudioType.Gayser] = Clip("Gayser", 0.5f,
                AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.6f, 0.7f, attack: 0.05f, release: 0.4f), 3000f)),
        };
    }

    /// <summary>
    /// Volume is stored beside the samples and applied to the source at playback. Base pitch is 1,
    /// to which AudioManager adds its combo step: at the default 0.1, combo 3 plays at 1.3.
    /// </summary>
    private static AudioClipInfo Clip(string name, float volume, float[] samples) =>
        new(AudioClip.Create(name, samples), volume, 1f);
}
