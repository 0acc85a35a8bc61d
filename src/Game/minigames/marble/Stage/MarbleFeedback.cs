using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.MiniGames;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>
/// What the marble stage sounds and looks like around its events: a whoosh per throw, a clink when a marble drops
/// into the hole, a glassy click when two marbles strike each other (louder the harder they hit), a chime and
/// confetti on a win; on a loss the guard's shot streaks to the player, who falls, and
/// then the eliminated onlookers fall. Silent when sound is switched off.
/// </summary>
public sealed class MarbleFeedback : StageSounds
{
    /// <summary>Seconds from the guard raising the rifle to the shot.</summary>
    public const float AimSeconds = 0.45f;
    public const float ShotFlightSeconds = 0.12f;
    /// <summary>Seconds from the outcome to the onlookers' reaction.</summary>
    public const float CrowdDelay = 0.7f;

    public MarbleMiniGame? game;
    public MarbleImpacts? impacts;

    /// <summary>Slower strikes make no click (marbles nudging at rest); at the full speed the click is at its loudest.</summary>
    public float clickMinSpeed = 0.3f, clickFullSpeed = 3f, clickVolume = 0.8f;

    /// <summary>Game seconds after a click before the next, so that a pile-up does not rattle.</summary>
    public float clickCooldown = 0.06f;

    private float _lastClickAt = float.NegativeInfinity;

    /// <summary>A small burst out of the hole, sized for the close camera looking down into it.</summary>
    private static ParticleBurst HoleConfetti
    {
        get
        {
            var b = ParticleBurst.Confetti;
            b.Count = 36;
            b.SpeedMin = 1.2f;
            b.SpeedMax = 2.4f;
            b.SizeStart = 0.05f;
            b.SizeEnd = 0.04f;
            b.Radius = 0.2f;
            return b;
        }
    }
    public float shakeAmplitude = 0.05f, shakeSeconds = 0.15f;

    private readonly Action _onThrow, _onFailed, _fire, _crowdLost, _crowdWon;
    private readonly Action<BaseMiniGame> _onWon;
    private readonly Action<float> _onMarblesHit;

    public MarbleFeedback()
    {
        _onThrow = OnThrow;
        _onFailed = OnFailed;
        _fire = Fire;
        _crowdLost = () => ShowCrowd(false);
        _crowdWon = () => ShowCrowd(true);
        _onWon = OnWon;
        _onMarblesHit = OnMarblesHit;
    }

    protected override bool CountdownRunning => false;
    protected override float SecondsLeft => 0f;

    /// <summary>The shot has been fired at the player.</summary>
    public bool HasFired { get; private set; }

    protected override void Start()
    {
        if (game is null) return;
        game.OnMarbleThrow += _onThrow;
        game.OnLevelFailed += _onFailed;
        game.OnMiniGamePreFinished += _onWon;
        if (impacts is not null) impacts.OnMarblesHit += _onMarblesHit;
    }

    private void OnThrow() => Play(MarbleSounds.Throw, 0.7f);

    private void OnMarblesHit(float speed)
    {
        var now = Time.GameTime;
        if (speed < clickMinSpeed || now - _lastClickAt < clickCooldown) return;
        _lastClickAt = now;
        var strength = Mathf.Clamp01((speed - clickMinSpeed) / (clickFullSpeed - clickMinSpeed));
        Play(MarbleSounds.Click, clickVolume * (0.25f + 0.75f * strength));
    }

    private void OnWon(BaseMiniGame _)
    {
        Play(MarbleSounds.Drop);
        Play(MarbleSounds.Win, 0.8f);
        Particles.Burst(MarbleField.Hole + new Vector3(0f, 0.05f, 0f), HoleConfetti);
        Tween.DelayedCall(CrowdDelay, _crowdWon).SetTarget(this);
    }

    private void OnFailed() => Tween.DelayedCall(AimSeconds, _fire).SetTarget(this);

    private void Fire()
    {
        if (game?.Guard is not { } guard || game.playerHitPoint is not { } target) return;
        HasFired = true;
        var from = guard.firePoint is not null ? guard.firePoint.Position : guard.Transform.Position + new Vector3(0f, 1.3f, 0f);
        var muzzle = Templates.Instantiate(GuardShot.MuzzleTemplate, Transform);
        muzzle?.GetComponent<MuzzleFlight>()?.Fly(from, target.Position, ShotFlightSeconds);
        guard.Fire();
        Play(GuardShot.Sound, 0.85f);
        game.brain?.Shake(shakeAmplitude, shakeSeconds);
        Tween.DelayedCall(ShotFlightSeconds, () =>
        {
            game.playerHit?.Hit(target.Position);
            if (game.player is { } p)
            {
                p.Variant = 1;
                p.Pose = FigurePose.Die;
            }
        }).SetTarget(this);
        Tween.DelayedCall(CrowdDelay, _crowdLost).SetTarget(this);
    }

    private void ShowCrowd(bool won)
    {
        if (game?.crowd is { } crowd) crowd.ShowOutcome(game.DeadHumans, won);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (game is null) return;
        game.OnMarbleThrow -= _onThrow;
        game.OnLevelFailed -= _onFailed;
        game.OnMiniGamePreFinished -= _onWon;
        if (impacts is not null) impacts.OnMarblesHit -= _onMarblesHit;
    }
}
