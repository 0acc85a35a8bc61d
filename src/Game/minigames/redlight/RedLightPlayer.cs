using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.RedLight.Scripts;

/// <summary>The player's runner: runs while the touch is held and steers with the touch's horizontal movement.</summary>
public sealed class RedLightPlayer : RedLightRunner
{
    /// <summary>The body model that leans while steering.</summary>
    public Transform? player;
    public float lerpSpeed = 10f;
    /// <summary>Steering units per inch of finger movement.</summary>
    public float horizontalSpeed = 1f;
    public float clampLimitMin = -4f, clampLimitMax = 4f;
    public Vector2 lookRotationClamp = new(-30f, 30f);
    public float lookDirectionMultiplier = 16f;
    public float localLookLerp = 4f;

    private float _delta, _offset, _currentOffset, _rotation;
    private bool _slowedTime;

    /// <summary>Where the touch is read from.</summary>
    public IRunnerInput input = new TouchRunnerInput();

    /// <summary>The player's contestant number; set by whoever builds the level.</summary>
    public static Func<int>? PlayerNumber;

    protected override void Start()
    {
        var level = GetComponentInParent<RedLightLevelController>();
        if (level is not null)
        {
            SetLevelController(level);
            level.cameraController?.SetCameraTargets(Transform);
        }
        ID = PlayerNumber?.Invoke() ?? 1;
        ShowID();
        Transform.Position += Vector3.UnitZ * Settings.playerStartPosition;
        _currentOffset = _offset = Transform.Position.X;
    }

    protected override void Update()
    {
        if (!isActive) return;
        var held = input.Held;
        var dt = Time.DeltaTime;
        if (held)
        {
            _delta = Mathf.Clamp(input.HorizontalInches * horizontalSpeed, -0.8f, 0.8f);
            _offset = Mathf.Clamp(_offset + _delta, clampLimitMin, clampLimitMax);
            Run();
            _currentOffset = Mathf.Lerp(_currentOffset, _offset, dt * lerpSpeed);
            var p = Transform.Position;
            Transform.Position = new Vector3(_currentOffset, p.Y, p.Z);
            _rotation = Mathf.Clamp(_rotation + _delta * lookDirectionMultiplier, lookRotationClamp.X, lookRotationClamp.Y);
            if (player is not null) player.LocalRotation = Quaternions.Euler(0f, _rotation, 0f);
            _rotation = Mathf.Lerp(_rotation, 0f, localLookLerp * dt);
        }
        else
        {
            Stand();
            _offset = _currentOffset;
        }
    }

    /// <summary>Steering target and current lateral position, for tests and the cameras.</summary>
    public float SteeringOffset => _offset;
    public float LastSteeringDelta => _delta;

    public override void Win()
    {
        if (isEliminated && !isWin) return;
        isWin = true;
        animator.SetTrigger(FigureAnimation.Win);
        isActive = false;
        levelController?.PlayerSafe();
    }

    public override bool Kill()
    {
        if (!base.Kill()) return false;
        if (Settings.deathCameraActive) levelController?.cameraController?.ActivateDeathCamera();
        return true;
    }

    /// <summary>One to three shots on different points in slowed time, then the level is told.</summary>
    protected override int BeginKillShots()
    {
        var shots = Math.Min(Rand.Range(1, 4), Math.Max(1, hitPoints.Count));
        Time.TimeScale = 0.8f;
        _slowedTime = true;
        Stand();
        _offset = _currentOffset;
        animator.MoveSpeed = 0f;
        return shots;
    }

    /// <summary>Each shot lands on a point not hit yet.</summary>
    protected override Transform? NextHitPoint()
    {
        ShotsFired++;
        if (hitPoints.Count == 0) return null;
        var k = Rand.Range(0, hitPoints.Count);
        var hit = hitPoints[k];
        hitPoints.RemoveAt(k);
        return hit;
    }

    protected override void ShotLanded(Transform hit, int shot)
    {
        hitParticle?.Hit(hit.Position);
        if (shot != 0) return;
        GroundBlood(hit);
        // The player's own fall is the stage's big moment: the first hit bursts heavier than a bot's.
        SpawnEffect(levelController?.bloodSmash, levelController?.Transform ?? Transform, hit.Position);
    }

    protected override float AfterShotsSeconds(int shots) => (12 - shots) * 0.15f;
    protected override float SettleSeconds => 0.5f;

    protected override void EndKillShots()
    {
        Time.TimeScale = 1f;
        _slowedTime = false;
    }

    /// <summary>Shots fired in the kill sequence (for tests).</summary>
    public int ShotsFired { get; private set; }

    protected override void OnDestroy()
    {
        // A level removed during the slowed death must not leave the game slowed.
        if (_slowedTime && World.HasCurrent) Time.TimeScale = 1f;
        base.OnDestroy();
    }
}
