/*
 * Keeps a list of voices, each a sound alias tied to one clip, and hands out list indexes as the
 * handles that Stop, IsPlaying, SetVolume and SetPitch take. Play turns a clip into a base sound
 * on first use, then reuses an idle voice of that clip or adds another. Update has to run
 * regularly, because it restarts loops and marks finished voices idle. Voices stay in the list
 * until Dispose, so an index remains valid, though a later Play of the same clip may take it over.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Plays clips through raylib's audio device; overlapping plays of one clip use sound aliases.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly List<Voice> _voices = new();
    private readonly List<Sound> _baseSounds = new();

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        public bool Loop;
        /// <summary>
        /// Set by Play and cleared by Stop, or by Update once a one-shot has ended; a voice can be
        /// reused only while this is false.
        /// </summary>
        public bool Active;
        /// <summary>
        /// The clamped volume last asked for, kept so that FadeOut can scale down from it.
        /// </summary>
        public float Volume = 1f;
    }

    /// <summary>Seconds over which the sounds still playing fade out when the device closes.</summary>
    public const float CloseFadeSeconds = 0.03f;

    private RaylibAudio()
    {
    }

    /// <summary>The backend, or null (logged once) when there is no sound device.</summary>
    public static RaylibAudio? TryStart()
    {
        if (!SoundDeviceLikely())
        {
            Debug.LogWarning("No sound device: the game runs silent");
            return null;
        }
        try
        {
            // A missing native library shows up here as an exception, while a device that fails to
            // open is found by the readiness check below.
            RL.InitAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"No sound device ({e.Message}): the game runs silent");
            return null;
        }
        if (!RL.IsAudioDeviceReady())
        {
            Debug.LogWarning("No sound device: the game runs silent");
            return null;
        }
        return new RaylibAudio();
    }

    /// <summary>
    /// On Linux, whether a sound card or a sound server is there at all; asking the audio library without one
    /// fills standard error with its complaints.
    /// </summary>
    private static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // The file can exist with no card in it, so its text is checked too. If reading fails
            // with an IOException, the search moves on to the sound servers.
            if (File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards")) return true;
        }
        catch (IOException)
        {
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // An empty clip gives -1, which the other methods ignore as out of range, so callers can
        // pass it back unchecked.
        if (clip.Samples.Length == 0) return -1;
        var baseSound = BaseSound(clip);
        var index = -1;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            // Both tests matter: a loop between two rounds is silent but still Active, and taking
            // it would cut the loop off.
            if (v.Clip == clip && !v.Active && !RL.IsSoundPlaying(v.Sound)) { index = i; break; }
        }
        if (index < 0)
        {
            _voices.Add(new Voice { Clip = clip, Sound = RL.LoadSoundAlias(baseSound) });
            index = _voices.Count - 1;
        }
        var voice = _voices[index];
        // A reused alias still has the settings of its last play, so loop, volume and pitch are
        // all set again before it starts.
        voice.Loop = loop;
        voice.Active = true;
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        RL.SetSoundVolume(voice.Sound, voice.Volume);
        RL.SetSoundPitch(voice.Sound, Math.Clamp(pitch, 0.05f, 8f));
        RL.PlaySound(voice.Sound);
        return index;
    }

    public void Stop(int voice)
    {
        if (voice < 0 || voice >= _voices.Count) return;
        // Clearing Active is what keeps Update from starting a looping voice again.
        _voices[voice].Active = false;
        RL.StopSound(_voices[voice].Sound);
    }

    /// <summary>
    /// A loop counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice) =>
        voice >= 0 && voice < _voices.Count && _voices[voice].Active && (RL.IsSoundPlaying(_voices[voice].Sound) || _voices[voice].Loop);

    public void SetVolume(int voice, float volume)
    {
        if (voice < 0 || voice >= _voices.Count) return;
        _voices[voice].Volume = Math.Clamp(volume, 0f, 1f);
        RL.SetSoundVolume(_voices[voice].Sound, _voices[voice].Volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voice >= 0 && voice < _voices.Count) RL.SetSoundPitch(_voices[voice].Sound, Math.Clamp(pitch, 0.05f, 8f));
    }

    /// <summary>
    /// Loops are made here by replaying a voice found silent, so the gap between rounds depends on
    /// how often this is called.
    /// </summary>
    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Active || RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else v.Active = false;
        }
    }

    /// <summary>
    /// Converts a clip once and caches the sound in its BackendData; later plays return that sound,
    /// and _baseSounds keeps it for unloading.
    /// </summary>
    private Sound BaseSound(AudioClip clip)
    {
        if (clip.BackendData is Sound s) return s;
        var n = clip.Samples.Length;
        var data = (short*)NativeMemory.Alloc((nuint)n, sizeof(short));
        try
        {
            // Maps -1..1 floats to 16-bit samples, dropping the fraction: 0.5 becomes 16383 and 1
            // becomes 32767.
            for (var i = 0; i < n; i++) data[i] = (short)(clip.Samples[i] * 32767f);
            var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = RL.LoadSoundFromWave(wave);
            clip.BackendData = sound;
            _baseSounds.Add(sound);
            return sound;
        }
        finally
        {
            // raylib copies the samples into its own buffer while loading, so the temporary block
            // can go whether or not loading succeeded.
            NativeMemory.Free(data);
        }
    }

    /// <summary>Fades whatever still sounds to silence in a few milliseconds, so closing does not click.</summary>
    private void FadeOut()
    {
        var playing = false;
        foreach (var v in _voices) playing |= v.Active && RL.IsSoundPlaying(v.Sound);
        // With nothing sounding, closing does not wait for the fade.
        if (!playing) return;
        const int steps = 10;
        for (var step = steps - 1; step >= 0; step--)
        {
            // The factor k runs 0.9, 0.8 .. 0 and is squared, so volume goes 0.81, 0.64 .. 0. Each
            // of the 10 steps sleeps 3 ms, blocking the caller for about 30 ms.
            var k = step / (float)steps;
            foreach (var v in _voices)
                if (RL.IsSoundPlaying(v.Sound)) RL.SetSoundVolume(v.Sound, v.Volume * k * k);
            Thread.Sleep((int)MathF.Ceiling(CloseFadeSeconds * 1000f / steps));
        }
        foreach (var v in _voices) RL.StopSound(v.Sound);
    }

    public void Dispose()
    {
        FadeOut();
        // Aliases share the sample data of their base sounds, so they are unloaded first, and the
        // device closes last.
        foreach (var v in _voices) RL.UnloadSoundAlias(v.Sound);
        _voices.Clear();
        foreach (var s in _baseSounds) RL.UnloadSound(s);
        _baseSounds.Clear();
        RL.CloseAudioDevice();
    }
}
