using Engine;
using Game.Core;

namespace Game.MiniGames;

/// <summary>
/// The half of a stage's feedback every stage shares: one-shot sounds that stay silent while sound is switched off,
/// and a tick for each of the countdown's last <see cref="tickFrom"/> seconds. A stage derives from it for its own
/// cues and says whether its countdown runs and how much of it is left.
/// </summary>
public abstract class StageSounds : Behaviour
{
    public AudioSource? source;
    public AudioClip? tickClip;
    public int tickFrom = 5;

    private int _lastSecond = int.MaxValue;

    /// <summary>Sound is on, or there is no audio manager to ask.</summary>
    protected static bool SoundOn => AudioManager.Instance is not { } audio || audio.SoundEnabled;

    /// <summary>True while the stage's countdown runs.</summary>
    protected abstract bool CountdownRunning { get; }

    /// <summary>Seconds left on the stage's countdown.</summary>
    protected abstract float SecondsLeft { get; }

    protected void Play(AudioClip clip, float volume = 1f)
    {
        if (source is not null && SoundOn) source.PlayOneShot(clip, volume);
    }

    protected override void Update()
    {
        if (!CountdownRunning) return;
        var second = (int)MathF.Ceiling(SecondsLeft);
        if (second < _lastSecond && second <= tickFrom && second > 0 && tickClip is not null) Play(tickClip);
        _lastSecond = second;
    }
}
