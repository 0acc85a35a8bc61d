using System.Numerics;
using Engine;
using Game.Core;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// Switches between the start, game, doll and player-death cameras by priority, and lowers and draws back the game
/// camera (raising its aim) as the player nears the finish.
/// </summary>
public sealed class CameraController : Behaviour
{
    public enum CameraType { StartCamera = 0, GameCamera = 1, DollCamera = 2, PlayerDeath = 3 }

    /// <summary>
    /// How far the game camera sinks and draws back, and its aim rises, between the start line and the finish line.
    /// The aim rises with the square of the progress, as the doll grows fastest in the view near the end: its face
    /// stays below the panel and the player above the bottom edge.
    /// </summary>
    public const float FollowDrop = 1.75f, FollowBack = 3f, AimRise = 3f;

    public VirtualCamera? startCamera, gameCamera, dollCamera, playerDeathCamera;
    public RedLightLevelController? levelController;
    public CameraBrain? brain;
    public float defaultBlendTime = 1f;
    public CameraType activeCameraType = CameraType.StartCamera;
    public int activeCameraPriority = 10;
    public int deActiveCameraPriority = 9;

    private Vector3 _gameCameraFollowOffset, _gameCameraAimOffset;
    private Vector3 _dollCameraRotation;
    private Transform? _player, _finishLine;
    private float _startDistance;
    private bool _subscribed;

    private Quaternion _lookFrom, _lookTo;
    private float _lookDuration, _lookElapsed;
    private bool _looking;

    // Subscribed at creation as well: the stage may be started before this component's first frame.
    protected override void Awake() => Subscribe();

    private void Subscribe()
    {
        levelController ??= GetComponentInParent<RedLightLevelController>();
        if (levelController is null || _subscribed) return;
        _subscribed = true;
        levelController.OnMiniGameStarted += ActivateGameCamera;
        levelController.OnMiniGameFinished += ActivateStartCamera;
        levelController.OnMiniGameFailed += ActivateStartCamera;
    }

    protected override void Start()
    {
        Subscribe();
        if (dollCamera is not null) _dollCameraRotation = dollCamera.Transform.EulerAngles;
        if (gameCamera is not null)
        {
            _gameCameraFollowOffset = gameCamera.FollowOffset;
            _gameCameraAimOffset = gameCamera.LookAtOffset;
        }
        _player = levelController?.player?.Transform;
        _finishLine = levelController?.finishController?.finishLine;
        if (_player is not null && _finishLine is not null) _startDistance = MathF.Abs(_finishLine.Position.Z - _player.Position.Z);
    }

    /// <summary>The live camera's priority goes to the new one; a blend time of −1 means the default.</summary>
    public void ActivateCamera(CameraType cameraType, float blendTime)
    {
        var old = GetCamera(activeCameraType);
        if (old is not null) old.Priority = deActiveCameraPriority;
        activeCameraType = cameraType;
        if (blendTime < 0f) blendTime = defaultBlendTime;
        LastBlendTime = blendTime;
        if (brain is not null) brain.DefaultBlendTime = blendTime;
        var cam = GetCamera(cameraType);
        if (cam is not null) cam.Priority = activeCameraPriority;
    }

    /// <summary>Blend time of the latest activation, seconds (0 is a cut).</summary>
    public float LastBlendTime { get; private set; }

    public void ActivateStartCamera(BaseMiniGame miniGame) => ActivateCamera(CameraType.StartCamera, 0f);

    public void ActivateGameCamera(BaseMiniGame miniGame) => ActivateCamera(CameraType.GameCamera, defaultBlendTime);

    /// <summary>
    /// Cuts to the doll's view: ahead of the leading runner, high enough to see over the crowd and aimed at the
    /// runners' middle, so the shot is of the field and not of empty floor.
    /// </summary>
    public void ActivateDollCamera()
    {
        if (dollCamera is not null && _player is not null)
        {
            FieldSpan(out var front, out var middle);
            dollCamera.Transform.Position = new Vector3(0f, DollViewHeight, front + DollViewAhead);
            var aim = new Vector3(0f, 0.8f, middle) - dollCamera.Transform.Position;
            dollCamera.Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(aim));
            _dollCameraRotation = dollCamera.Transform.EulerAngles;
        }
        ActivateCamera(CameraType.DollCamera, 0f);
    }

    /// <summary>How far ahead of the leading runner, and how high, the doll's view stands.</summary>
    public const float DollViewAhead = 7f, DollViewHeight = 4.2f;

    /// <summary>The z of the leading runner still in play and the middle of all of them (the player counts twice).</summary>
    private void FieldSpan(out float front, out float middle)
    {
        var p = _player!.Position.Z;
        front = p;
        var sum = 2f * p;
        var n = 2;
        if (levelController?.botSpawner is { } spawner)
        {
            var bots = spawner.bots;
            for (var i = 0; i < bots.Count; i++)
            {
                var z = bots[i].Transform.Position.Z;
                front = MathF.Max(front, z);
                sum += z;
                n++;
            }
        }
        middle = sum / n;
    }

    /// <summary>Where the death camera may stand around the player; the one with the clearest view is used.</summary>
    public static readonly Vector3[] DeathAngles =
    [
        new(2.2f, 1.7f, 3.4f), new(-2.2f, 1.7f, 3.4f), new(3.4f, 2.2f, 0.6f), new(-3.4f, 2.2f, 0.6f), new(0.8f, 3.8f, 2.6f),
    ];

    /// <summary>
    /// Cuts to the death camera from the angle whose line of sight to the player passes farthest from every other
    /// runner, so no bot stands between the camera and the player.
    /// </summary>
    public void ActivateDeathCamera()
    {
        if (playerDeathCamera is not null && _player is not null)
        {
            var best = DeathAngles[0];
            var bestClearance = float.MinValue;
            for (var i = 0; i < DeathAngles.Length; i++)
            {
                var clearance = Clearance(_player.Position + DeathAngles[i], _player.Position + Vector3.UnitY);
                if (clearance > bestClearance + 0.05f)
                {
                    bestClearance = clearance;
                    best = DeathAngles[i];
                }
            }
            playerDeathCamera.FollowOffset = best;
        }
        ActivateCamera(CameraType.PlayerDeath, 0f);
    }

    /// <summary>The smallest distance from a runner's body (its axis, feet to head) to the line from the camera to the target.</summary>
    public float Clearance(Vector3 eye, Vector3 target)
    {
        var clearance = float.MaxValue;
        if (levelController?.botSpawner is not { } spawner) return clearance;
        var bots = spawner.bots;
        for (var i = 0; i < bots.Count; i++)
        {
            var b = bots[i].Transform.Position;
            // Sample the body at hip and head height against the sight line.
            clearance = MathF.Min(clearance, MathF.Min(SegmentDistance(b + Vector3.UnitY, eye, target), SegmentDistance(b + Vector3.UnitY * 1.6f, eye, target)));
        }
        return clearance;
    }

    private static float SegmentDistance(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
        return Vector3.Distance(point, a + ab * t);
    }

    public void SetCameraTargets(Transform target)
    {
        if (gameCamera is not null) gameCamera.Follow = gameCamera.LookAt = target;
        if (playerDeathCamera is not null) playerDeathCamera.Follow = playerDeathCamera.LookAt = target;
    }

    /// <summary>Turns the doll camera to look at the player's current position over <paramref name="time"/> seconds.</summary>
    public void DollCameraLook(Transform playerTransform, float time)
    {
        if (dollCamera is null) return;
        var dir = playerTransform.Position + Vector3.UnitY - dollCamera.Transform.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        _lookFrom = dollCamera.Transform.Rotation;
        _lookTo = Quaternions.LookRotation(Vector3.Normalize(dir));
        _lookDuration = time;
        _lookElapsed = 0f;
        _looking = true;
        if (time <= 0f) StepLook(0f);
    }

    public void ResetDollCamera()
    {
        _looking = false;
        if (dollCamera is not null) dollCamera.Transform.Rotation = Quaternions.Euler(_dollCameraRotation);
    }

    public VirtualCamera? GetCamera(CameraType cameraType) => cameraType switch
    {
        CameraType.StartCamera => startCamera,
        CameraType.GameCamera => gameCamera,
        CameraType.DollCamera => dollCamera,
        CameraType.PlayerDeath => playerDeathCamera,
        _ => null,
    };

    public void DeActivateCamera(VirtualCamera camera) => camera.Priority = deActiveCameraPriority;

    /// <summary>0 at the start line, 1 at the finish line.</summary>
    public float Progress
    {
        get
        {
            if (_player is null || _finishLine is null || _startDistance <= 0f) return 0f;
            var left = MathF.Max(0f, _finishLine.Position.Z - _player.Position.Z);
            return Mathf.Clamp01(1f - left / _startDistance);
        }
    }

    protected override void LateUpdate()
    {
        if (_looking) StepLook(Time.DeltaTime);
        if (activeCameraType != CameraType.GameCamera || gameCamera is null) return;
        var p = Progress;
        gameCamera.FollowOffset = _gameCameraFollowOffset - new Vector3(0f, FollowDrop * p, FollowBack * p);
        gameCamera.LookAtOffset = _gameCameraAimOffset + Vector3.UnitY * (AimRise * p * p);
    }

    private void StepLook(float dt)
    {
        if (dollCamera is null) return;
        _lookElapsed += dt;
        var t = _lookDuration <= 0f ? 1f : Mathf.Clamp01(_lookElapsed / _lookDuration);
        dollCamera.Transform.Rotation = Quaternion.Slerp(_lookFrom, _lookTo, Mathf.SmoothStep(0f, 1f, t));
        if (t >= 1f) _looking = false;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || levelController is null) return;
        levelController.OnMiniGameStarted -= ActivateGameCamera;
        levelController.OnMiniGameFinished -= ActivateStartCamera;
        levelController.OnMiniGameFailed -= ActivateStartCamera;
    }
}
