using Engine;

namespace Kestrune.Creative.VideoRecording;

/// <summary>The soundtrack's music clips, made in code; a clip is found by the name of its <see cref="MusicClip"/>.</summary>
public static class CaptureMusic
{
    private static readonly Dictionary<string, AudioClip> Clips = new();

    /// <summary>The clip named like <paramref name="music"/>, or null when there is none.</summary>
    public static AudioClip? Find(MusicClip music)
    {
        var name = music.ToString();
        lock (Clips)
        {
            if (Clips.TryGetValue(name, out var clip)) return clip;
            clip = music switch
            {
                MusicClip.HappiestMusicEver => Bouncy(name, 132f, [0, 5, 7, 5]),
                MusicClip.FastGamePlay => Bouncy(name, 150f, [0, 3, 5, 7]),
                _ => null,
            };
            if (clip is not null) Clips[name] = clip;
            return clip;
        }
    }

    /// <summary>Four bars over a root progression: a bass note on each beat and an arpeggio in eighths.</summary>
    private static AudioClip Bouncy(string name, float bpm, int[] roots)
    {
        var beat = 60f / bpm;
        var parts = new List<float[]>();
        foreach (var root in roots)
            for (var b = 0; b < 4; b++)
            {
                var bass = Hz(45 + root);
                var up = Hz(69 + root + (b % 2 == 0 ? 0 : 4));
                var high = Hz(69 + root + 7);
                parts.Add(AudioSynth.Mix(
                    AudioSynth.Tone(Waveform.Triangle, bass, bass, beat, 0.28f, 0.005f, beat * 0.6f),
                    AudioSynth.Sequence(
                        AudioSynth.Tone(Waveform.Square, up, up, beat / 2f, 0.06f, 0.004f, beat * 0.3f),
                        AudioSynth.Tone(Waveform.Square, high, high, beat / 2f, 0.05f, 0.004f, beat * 0.3f))));
            }
        return AudioClip.Create("Music/" + name, AudioSynth.LowPass(AudioSynth.Sequence([.. parts]), 4200f), AudioSynth.SampleRate);
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
