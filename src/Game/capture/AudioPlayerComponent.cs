/*
 * Cues are parsed once at initialization, and Prepare builds one object with two audio sources,
 * for music and for effects. Update then compares game time with each cue, while LateUpdate
 * rebuilds a destroyed player and mutes other sources. The cue state lives outside the player
 * object, so a rebuild restarts the music but does not repeat cues already played.
 */
using Engine;
using Game.Core;
using Game.Sound;

namespace Kestrune.Creative.VideoRecording;

/// <summary>
/// The footage's soundtrack: music from <see cref="VideoRecordingSettings.audioPlayerMusic"/> and sound effects at
/// the cue list's game times, each once; the game's own sounds can be muted under it.
/// </summary>
public sealed class AudioPlayerComponent : CaptureComponent
{
    /// <summary>
    /// Longest wait, in unscaled seconds, before a newly created source is found and muted, give or
    /// take a frame.
    /// </summary>
    private const float MuteSweepSeconds = 0.5f;

    private readonly List<AudioCueList.Cue> _cues = new();
    private readonly List<AudioSource> _sources = new();
    /// <summary>
    /// Parallel to _cues: the same index refers to the same cue.
    /// </summary>
    private bool[] _played = [];
    private GameObject? _player;
    private AudioSource? _music;
    private AudioSource? _effects;
    private float _nextMuteSweep;

    /// <summary>The cue indexes played so far, in order.</summary>
    public List<int> Played { get; } = new();

    /// <summary>The sound effects a cue's index picks from.</summary>
    public static AudioClipInfo[] Clips() => [CueSounds.Get(SoundCue.Success), CueSounds.Get(SoundCue.Failure), CueSounds.Get(SoundCue.Click)];

    protected override void OnInitialize()
    {
        if (!Settings.enableAudioPlayer) return;
        _cues.AddRange(AudioCueList.Parse(Settings.audioPlayerData));
        _played = new bool[_cues.Count];
        Prepare();
    }

    private void Prepare()
    {
        _player = new GameObject("Audio Player", Host.Transform);
        if (Settings.audioPlayerMute3DGameAudio) _player.Transform.Position = new System.Numerics.Vector3(10000f, 10000f, 10000f);
        _music = _player.AddComponent<AudioSource>();
        _effects = _player.AddComponent<AudioSource>();
        // Both sources exist by now, so cues still play without music.
        if (Settings.audioPlayerMusic == MusicClip.None) return;
        var clip = CaptureMusic.Find(Settings.audioPlayerMusic);
        if (clip is null)
        {
            Debug.LogWarning($"Creative video recording: there is no music clip named {Settings.audioPlayerMusic}; the soundtrack plays its cues only.");
            return;
        }
        _music.Clip = Skip(clip, Settings.audioPlayerMusicPrewarm);
        _music.Loop = true;
        _music.Volume = 0.6f;
        _music.Play();
    }

    // Music starts this many seconds in.
    private static AudioClip Skip(AudioClip clip, float seconds)
    {
        // Clamping keeps at least one sample when the prewarm exceeds the clip. At 44100 samples a
        // second, 2 seconds skips 88200. The loop returns to this cut start, so the skipped
        // opening is not heard later either.
        var from = Math.Clamp((int)(seconds * clip.SampleRate), 0, clip.Samples.Length - 1);
        return from <= 0 ? clip : AudioClip.Create(clip.Name, clip.Samples[from..], clip.SampleRate);
    }

    public override void Update()
    {
        if (!Settings.enableAudioPlayer) return;
        var now = Time.GameTime;
        var clips = Clips();
        for (var i = 0; i < _cues.Count; i++)
        {
            // Cues need not be sorted, since each is checked every frame; after a long frame, all
            // overdue ones play together.
            if (_played[i] || now < _cues[i].Time) continue;
            // Marked before the index is checked, so a cue with an unknown sound warns once
            // instead of every frame. Such a cue still enters Played.
            _played[i] = true;
            Played.Add(_cues[i].Index);
            if (_cues[i].Index < clips.Length) _effects?.PlayOneShot(clips[_cues[i].Index].audioClip, clips[_cues[i].Index].volume);
            else Debug.LogWarning($"Creative video recording: the audio cue at {_cues[i].Time} s asks for sound {_cues[i].Index}, and there are {clips.Length}.");
        }
    }

    public override void LateUpdate()
    {
        if (!Settings.enableAudioPlayer) return;
        if (_player is null || _player.IsDestroyed) Prepare();
        // Unscaled time keeps the sweeps going while the game is paused or slowed.
        if (!Settings.audioPlayerMute3DGameAudio || Time.UnscaledTime < _nextMuteSweep) return;
        _nextMuteSweep = Time.UnscaledTime + MuteSweepSeconds;
        _sources.Clear();
        _sources.AddRange(Host.GameObject.World.FindAll<AudioSource>());
        foreach (var s in _sources)
            if (s != _music && s != _effects) s.Mute = true;
    }
}
