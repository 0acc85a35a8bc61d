using System.Numerics;
using Engine;
using Game.MiniGames;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>
/// What the bridge sounds and feels like: each break's crash (one at a time) with a spray of glints and a small camera shake, and a
/// tick in the countdown's last seconds, a chime for each pane of the flash, a clink for each safe landing, and confetti over the winner as the player steps onto the finish. Silent
/// when sound is off.
/// </summary>
public sealed class GlassBridgeFeedback : StageSounds
{
    public GlassHoppingMiniGame? game;
    public CameraBrain? brain;
    public float shakeAmplitude = 0.05f, shakeSeconds = 0.15f;

    private readonly Action<Glass> _broken;
    private readonly Action<Character> _finished, _landed;
    private readonly Action<Glass> _flashed;
    private readonly Action _celebrate;
    private double _crashRingsUntil = double.NegativeInfinity;
    private PlayerController? _player;
    private GlassPath? _path;

    public GlassBridgeFeedback()
    {
        _broken = OnBroken;
        _landed = _ => Play(GlassBridgeSounds.Land, 0.5f);
        _flashed = _ => Play(GlassBridgeSounds.FlashChime, 0.6f);
        _celebrate = () =>
        {
            if (_player is not null) Particles.Burst(_player.Transform.Position + new Vector3(0f, 1.4f, 0f), ParticleBurst.Confetti);
        };
        _finished = _ => Tween.DelayedCall(Character.JumpDelay + Character.JumpSeconds, _celebrate).SetTarget(this);
    }

    protected override void Start()
    {
        _player = game?.player;
        if (_player is not null)
        {
            _player.OnFinishedPath += _finished;
            _player.OnJumped += _landed;
        }
        _path = game?.path;
        if (_path is not null) _path.OnPaneFlashed += _flashed;
    }

    protected override bool CountdownRunning => game?.Countdown is { IsCountdownActive: true };
    protected override float SecondsLeft => game?.Countdown?.RemainingTime ?? 0f;

    protected override void Awake() => Glass.AnyBroken += _broken;

    protected override void OnDestroy()
    {
        Glass.AnyBroken -= _broken;
        Tween.Kill(this);
        if (_player is not null)
        {
            _player.OnFinishedPath -= _finished;
            _player.OnJumped -= _landed;
        }
        if (_path is not null) _path.OnPaneFlashed -= _flashed;
    }

    private void OnBroken(Glass glass)
    {
        if (!glass.Transform.IsChildOf(Transform)) return;
        Particles.Burst(glass.Transform.Position + new Vector3(0f, 0.05f, 0f), ParticleBurst.GlassShards);
        brain?.Shake(shakeAmplitude, shakeSeconds);
        // Panes that break together (a row, the time-out shattering) share one crash: stacked, they would clip.
        var now = World.Current.Clock.RealTime;
        if (now < _crashRingsUntil) return;
        _crashRingsUntil = now + GlassBridgeSounds.Break.Length;
        Play(GlassBridgeSounds.Break, 0.8f);
    }
}
