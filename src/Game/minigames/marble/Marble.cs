using System.Numerics;
using Engine;

namespace MiniGames.MarbleMiniGame;

/// <summary>
/// One marble: it waits at the spawn point held in place (kinematic, no gravity) until it is thrown, then rolls as a
/// real body.
/// </summary>
public sealed class Marble : Behaviour
{
    public const string MarbleTag = "Marble";

    /// <summary>Below this height a marble has left the ground (it fell off an edge).</summary>
    public const float LostBelowY = -1.5f;

    /// <summary>Under this speed (units per second) a thrown marble counts as resting.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>Radius of the marble's collider, for placing its shadow on the ground.</summary>
    public float MarbleRadius = 0.14f;

    private Rigidbody? _rigidbody;

    /// <summary>Trail on the ground behind a rolling marble; it sits on <see cref="groundMark"/>.</summary>
    public TrailRenderer? rollTrail;

    /// <summary>Follows the marble on the ground (y = 0): carries its shadow and its trail.</summary>
    public Transform? groundMark;

    public Rigidbody Body => _rigidbody ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    public bool IsThrown { get; private set; }

    /// <summary>Thrown by a swipe at or past the fastest speed that counts: a faster one would have gone no further.</summary>
    public bool FullForce { get; set; }

    /// <summary>Its miss has been told (once it came to rest outside the hole).</summary>
    public bool IsJudged { get; set; }

    /// <summary>Game seconds after the throw before a marble can count as resting (the push acts in the next physics step).</summary>
    public const float SettleAfter = 0.25f;

    private float _thrownAt;

    /// <summary>Thrown a moment ago or longer, and either at rest or gone off the ground.</summary>
    public bool IsSettled => IsThrown && Time.GameTime - _thrownAt >= SettleAfter && (IsDestroyed || Transform.Position.Y < LostBelowY || Body.IsSleeping || Body.Velocity.Length() < RestSpeed && Body.AngularVelocity.Length() < RestSpeed * 10f);

    protected override void Awake()
    {
        Body.UseGravity = false;
        Body.IsKinematic = true;
    }

    /// <summary>Lets the marble go and pushes it once with <paramref name="force"/> (a force over one physics step).</summary>
    public void Throw(Vector3 force)
    {
        var body = Body;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.AddForce(force, ForceMode.Force);
        IsThrown = true;
        _thrownAt = Time.GameTime;
    }

    protected override void LateUpdate()
    {
        if (groundMark is null) return;
        var p = Transform.Position;
        groundMark.Position = new Vector3(p.X, MathF.Min(p.Y - MarbleRadius, 0f), p.Z);
        groundMark.Rotation = Quaternion.Identity;
        if (rollTrail is not null) rollTrail.Emitting = IsThrown && p.Y < MarbleRadius * 2.5f && p.Y > 0f && Body.Velocity.LengthSquared() > 0.09f;
    }
}
