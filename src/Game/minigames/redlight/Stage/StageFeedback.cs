using System.Numerics;
using Engine;
using Game.Core;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>
/// What the stage sounds and feels like: a tone at each light change, beeps while the doll turns, a cheer over the
/// line, a shot with a small camera shake for every
/// flash the guards fire, and a tick for each of the countdown's last seconds. Silent when sound is switched off.
/// </summary>
public sealed class StageFeedback : StageSounds
{
    public RedLightLevelController? level;
    public CameraBrain? brain;
    public float shakeAmplitude = 0.06f, shakeSeconds = 0.12f;

    private readonly Action<RedLightLevelController.LightColor> _light;
    private readonly Action<MuzzleRequest> _shot;
    private readonly Action<float> _warn;
    private readonly Action _cheer;
    private readonly Action<BaseMiniGame> _silence;

    public StageFeedback()
    {
        _cheer = OnSafe;
        _silence = _ => Silence();
        _warn = OnWarning;
        _light = OnLight;
        _shot = OnShot;
        tickClip = RedLightSounds.Tick;
    }

    protected override bool CountdownRunning => level is not null && level.isActive;
    protected override float SecondsLeft => level?.TimeLeft ?? 0f;

    protected override void Start()
    {
        if (level is null) return;
        level.lightActivated += _light;
        level.redWarning += _warn;
        level.playerSafe += _cheer;
        level.OnMiniGameFinished += _silence;
        level.OnMiniGameFailed += _silence;
        level.MuzzleRequested.Subscribe(this, _shot);
    }

    private void OnLight(RedLightLevelController.LightColor light)
    {
        // The opening red of the level is the start, not a change.
        if (level is null || (light == RedLightLevelController.LightColor.Red && level.turn == 0)) return;
        Play(light == RedLightLevelController.LightColor.Green ? RedLightSounds.Green : RedLightSounds.Red);
    }

    private void OnWarning(float seconds) => Play(RedLightSounds.Warning);

    private void OnSafe() => Play(RedLightSounds.Cheer);

    private void OnShot(MuzzleRequest shot)
    {
        Play(GuardShot.Sound, 0.8f);
        brain?.Shake(shakeAmplitude, shakeSeconds);
    }

    protected override void OnDestroy()
    {
        if (level is null) return;
        level.lightActivated -= _light;
        level.redWarning -= _warn;
        level.playerSafe -= _cheer;
        level.OnMiniGameFinished -= _silence;
        level.OnMiniGameFailed -= _silence;
    }

    /// <summary>The result is shown: the stage's sounds stop, whatever is still ringing.</summary>
    public void Silence() => source?.StopAll();
}
