using System.Numerics;
using Engine;
using Game.Core;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>
/// What the stage sounds and feels like: a tone at each light change, a shot with a small camera shake for every
/// flash the guards fire, and a tick for each of the countdown's last seconds. Silent when sound is switched off.
/// </summary>
public sealed class StageFeedback : Behaviour
{
    public const int TickFrom = 5;

    public RedLightLevelController? level;
    public AudioSource? source;
    public CameraBrain? brain;
    public float shakeAmplitude = 0.06f, shakeSeconds = 0.12f;

    private int _lastSecond = int.MaxValue;
    private readonly Action<RedLightLevelController.LightColor> _light;
    private readonly Action<Vector3, float> _shot;
    private readonly Action<float> _warn;

    public StageFeedback()
    {
        _warn = OnWarning;
        _light = OnLight;
        _shot = OnShot;
    }

    private static bool SoundOn => AudioManager.Instance is not { } audio || audio.SoundEnabled;

    protected override void Start()
    {
        if (level is not null)
        {
            level.lightActivated += _light;
            level.redWarning += _warn;
        }
        RedLightRunner.needMuzzle += _shot;
    }

    private void OnLight(RedLightLevelController.LightColor light)
    {
        // The opening red of the level is the start, not a change.
        if (level is null || (light == RedLightLevelController.LightColor.Red && level.turn == 0)) return;
        Play(light == RedLightLevelController.LightColor.Green ? RedLightSounds.Green : RedLightSounds.Red);
    }

    private void OnWarning(float seconds) => Play(RedLightSounds.Warning);

    private void OnShot(Vector3 at, float seconds)
    {
        Play(RedLightSounds.Shot, 0.8f);
        brain?.Shake(shakeAmplitude, shakeSeconds);
    }

    protected override void Update()
    {
        if (level is null || !level.isActive) return;
        var second = (int)MathF.Ceiling(level.TimeLeft);
        if (second < _lastSecond && second <= TickFrom && second > 0) Play(RedLightSounds.Tick);
        _lastSecond = second;
    }

    private void Play(AudioClip clip, float volume = 1f)
    {
        if (source is not null && SoundOn) source.PlayOneShot(clip, volume);
    }

    protected override void OnDestroy()
    {
        if (level is not null)
        {
            level.lightActivated -= _light;
            level.redWarning -= _warn;
        }
        RedLightRunner.needMuzzle -= _shot;
    }
}
