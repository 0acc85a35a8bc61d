using System.Numerics;

namespace Engine;

/// <summary>
/// Makes an object (and the colliders on it and below it) a moving body. A dynamic body is moved by gravity, forces
/// and contacts in every physics step; a kinematic body is moved only by its transform or
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/> and pushes dynamic bodies without being pushed back.
/// The centre of mass is the object's position; the inertia comes from the first attached collider.
/// A body at rest for half a second falls asleep; forces, velocity changes, moves and contacts wake it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    internal Vector3 Force;
    internal Vector3 Torque;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal int Slot = -1;
    internal PhysicsSystem? Owner;
    internal float RestTime;
    internal bool Asleep;
    internal Vector3 LastPosition;
    internal Quaternion LastRotation = Quaternion.Identity;
    internal bool HasLastPose;
    internal Collider? InertiaCollider;

    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-6f);
    }

    /// <summary>Linear damping per second: each step the velocity loses <c>Drag × step</c> of itself.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Mass-normalised kinetic energy below which a body counts as resting.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            WakeUp();
        }
    }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vector3 WorldCenterOfMass => Transform.Position;
    /// <summary>True while the body rests: it is skipped by the solver until something wakes it.</summary>
    public bool IsSleeping => Asleep;

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - Transform.Position);

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next physics
    /// step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change the velocity at once.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Force += force * _mass; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        if (force != Vector3.Zero) WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Pushes the body in its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: the push plus the turn it causes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
    }

    /// <summary>Turns the body (world axes); the modes work as for <see cref="AddForce(Vector3, ForceMode)"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: Torque += torque * _mass; break;
            case ForceMode.Impulse: _angularVelocity += Owner?.InverseInertia(this, torque) ?? torque / _mass; break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    /// <summary>Moves the body to a position in the next physics step (a kinematic body pushes what is in the way).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        WakeUp();
    }

    /// <summary>Turns the body to a rotation in the next physics step (a kinematic body pushes what is in the way).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Quaternion.Normalize(rotation);
        WakeUp();
    }

    /// <summary>Stops the body until something wakes it: a push, a move, a moving body touching it or a collider leaving.</summary>
    public void Sleep()
    {
        Asleep = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Makes the body move again from the next physics step.</summary>
    public void WakeUp()
    {
        Asleep = false;
        RestTime = 0f;
    }

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable()
    {
        HasLastPose = false;
        GameObject.World.GetSystem<PhysicsSystem>().Register(this);
    }

    protected internal override void OnDisable() => Owner?.Unregister(this);
}
