using System.Numerics;

namespace Engine;

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> can show. Without a <see cref="Follow"/> target its position is its
/// transform's; without a <see cref="LookAt"/> target its rotation is its transform's. With targets, it computes them
/// every frame after <c>LateUpdate</c> and writes them back to its transform.
/// The live camera is the enabled one with the highest <see cref="Priority"/>; among equals, the one most recently
/// enabled or given a new priority.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    // Damping covers 99% of the remaining gap in its time.
    private const float NegligibleResidualLog = 4.6051702f;

    private int _priority = 10;
    private Transform? _follow;
    private Transform? _lookAt;
    private bool _hasPrevious;
    private int _updatedFrame = -1;
    private CameraState _state = CameraState.At(Vector3.Zero, Quaternion.Identity, 60f);
    private readonly List<VirtualCameraExtension> _extensions = new();

    internal int ActivationStamp;

    /// <summary>The enabled camera with the highest priority is live; a change is seen in the next camera step.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            if (EnabledInSystem) CameraSystem.Of(GameObject.World).Raise(this);
        }
    }

    /// <summary>The target whose position (plus <see cref="FollowOffset"/>) the camera takes.</summary>
    public Transform? Follow
    {
        get => _follow;
        set { _follow = value; _hasPrevious = false; }
    }

    /// <summary>The target the camera aims at (plus <see cref="LookAtOffset"/>).</summary>
    public Transform? LookAt
    {
        get => _lookAt;
        set { _lookAt = value; _hasPrevious = false; }
    }

    /// <summary>Camera position relative to the follow target, read in <see cref="FollowSpace"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 2f, -6f);

    public FollowSpace FollowSpace { get; set; } = FollowSpace.World;

    /// <summary>World-space offset of the aim point from the look-at target.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds the position takes to catch up with a moving follow target (0 = rigid).</summary>
    public float FollowDamping { get; set; }

    /// <summary>Seconds the rotation takes to catch up with a moving look-at point (0 = rigid).</summary>
    public float LookAtDamping { get; set; }

    /// <summary>Up direction used when aiming.</summary>
    public Vector3 WorldUp { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees that the brain gives its camera while this one is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The pose computed in the latest frame (kept while disabled).</summary>
    public CameraState State => _state;

    /// <summary>True while some brain shows this camera (alone or as the target of a blend).</summary>
    public bool IsLive => CameraSystem.Of(GameObject.World).IsLive(this);

    private bool EnabledInSystem => !IsDestroyed && EnabledCalled;

    /// <summary>Forgets damping history: the next pose goes straight to its targets.</summary>
    public void ResetDamping() => _hasPrevious = false;

    /// <summary>Where the follow step puts the camera this instant, without damping.</summary>
    public Vector3 DesiredFollowPosition()
    {
        if (_follow is null || !_follow) return Transform.Position;
        var rotation = FollowSpace switch
        {
            FollowSpace.Target => _follow.Rotation,
            FollowSpace.TargetYaw => Yaw(_follow.Forward),
            _ => Quaternion.Identity,
        };
        return _follow.Position + Vector3.Transform(FollowOffset, rotation);
    }

    private static Quaternion Yaw(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternions.LookRotation(flat, Vector3.UnitY);
    }

    /// <summary>The fraction of a gap covered in <paramref name="deltaTime"/> with a damping time.</summary>
    public static float DampFraction(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-NegligibleResidualLog * deltaTime / damping);

    internal void UpdateState(float deltaTime, int frame)
    {
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        var state = CameraState.At(Transform.Position, Transform.Rotation, FieldOfView);
        CollectExtensions();

        var follow = _follow is not null && _follow;
        if (follow)
        {
            var desired = DesiredFollowPosition();
            state.RawPosition = _hasPrevious ? Vector3.Lerp(_state.RawPosition, desired, DampFraction(FollowDamping, deltaTime)) : desired;
        }
        RunExtensions(CameraStage.Body, ref state, deltaTime);

        var aim = _lookAt is not null && _lookAt;
        if (aim)
        {
            state.HasLookAt = true;
            state.ReferenceLookAt = _lookAt!.Position + LookAtOffset;
            var dir = state.ReferenceLookAt - state.FinalPosition;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = Quaternions.LookRotation(dir, WorldUp);
                state.RawOrientation = _hasPrevious ? Quaternion.Slerp(_state.RawOrientation, desired, DampFraction(LookAtDamping, deltaTime)) : desired;
            }
        }
        RunExtensions(CameraStage.Aim, ref state, deltaTime);
        RunExtensions(CameraStage.Finalize, ref state, deltaTime);

        // Corrections stay in the state, so the transform keeps the raw pose and damping is not disturbed.
        if (follow) Transform.Position = state.RawPosition;
        if (aim) Transform.Rotation = state.RawOrientation;
        _state = state;
        _hasPrevious = true;
    }

    private void CollectExtensions()
    {
        _extensions.Clear();
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is VirtualCameraExtension e && e.IsActiveAndEnabled) _extensions.Add(e);
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        for (var i = 0; i < _extensions.Count; i++)
        {
            try
            {
                _extensions[i].PostPipelineStage(this, stage, ref state, deltaTime);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    protected internal override void OnEnable()
    {
        _hasPrevious = false;
        _updatedFrame = -1;
        CameraSystem.Of(GameObject.World).Add(this);
    }

    protected internal override void OnDisable() => CameraSystem.Of(GameObject.World).Remove(this);
}
