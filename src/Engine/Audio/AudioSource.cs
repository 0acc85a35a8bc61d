namespace Engine;

/// <summary>Plays a clip with its own volume and pitch; one-shots overlap, <see cref="Play"/> restarts the main clip.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice = -1;
    private double _startedAt = double.NegativeInfinity;
    private float _playingLength;

    // The latest one-shots, so that StopAll can cut those still sounding.
    private const int TrackedShots = 8;
    private readonly int[] _shotVoices = new int[TrackedShots];
    private readonly double[] _shotEnds = new double[TrackedShots];
    private int _nextShot;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    /// <summary>The main clip is sounding (measured on real time when there is no sound device).</summary>
    public bool IsPlaying
    {
        get
        {
            if (Audio.Backend is { } backend && _voice >= 0) return backend.IsPlaying(_voice);
            if (double.IsNegativeInfinity(_startedAt)) return false;
            return Loop || GameObject.World.Clock.RealTime - _startedAt < _playingLength;
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        Stop();
        var pitch = MathF.Max(0.05f, Pitch);
        _voice = Audio.Play(Clip, Mute ? 0f : Volume, pitch, Loop);
        _startedAt = GameObject.World.Clock.RealTime;
        _playingLength = Clip.Length / pitch;
    }

    public void Stop()
    {
        if (_voice >= 0) Audio.Backend?.Stop(_voice);
        _voice = -1;
        _startedAt = double.NegativeInfinity;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute) return;
        var pitch = MathF.Max(0.05f, Pitch);
        var voice = Audio.Play(clip, Volume * volumeScale, pitch, false);
        if (voice < 0) return;
        _shotVoices[_nextShot] = voice;
        _shotEnds[_nextShot] = GameObject.World.Clock.RealTime + clip.Length / pitch;
        _nextShot = (_nextShot + 1) % TrackedShots;
    }

    /// <summary>Stops the main clip and this source's one-shots that are still sounding.</summary>
    public void StopAll()
    {
        Stop();
        var now = GameObject.World.Clock.RealTime;
        for (var i = 0; i < TrackedShots; i++)
        {
            // A voice is handed out again only once its sound has ended, so one still within its length is ours.
            if (_shotEnds[i] > now) Audio.Backend?.Stop(_shotVoices[i]);
            _shotEnds[i] = 0;
        }
    }

    protected internal override void OnDisable()
    {
        if (Loop) Stop();
    }

    protected internal override void OnDestroy() => Stop();
}
