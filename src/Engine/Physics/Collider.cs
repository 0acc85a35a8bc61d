using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the collider shapes, sized in the object's local space and scaled by its transform. A solid collider
/// blocks bodies; a trigger reports overlaps (<c>OnTriggerEnter/Stay/Exit</c>) instead. A collider belongs to the
/// nearest enabled <see cref="Rigidbody"/> on its object or a parent (<see cref="AttachedRigidbody"/>); without one
/// it is static. Colliders take part in physics while they are enabled and their object is active.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int Slot = -1;
    internal int Id;
    internal Rigidbody? Body;
    internal PhysicsSystem? Owner;

    /// <summary>A trigger reports overlaps through the trigger hooks and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Friction coefficient; the two colliders of a contact are averaged.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 (no bounce) to 1; the two colliders of a contact are averaged.</summary>
    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Slot >= 0 && Owner is not null ? Owner.BodyOf(this) : PhysicsSystem.FindBody(this);

    /// <summary>The world-space axis-aligned box around the shape, from the transform as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            GetShape(out var s);
            return s.Bounds;
        }
    }

    /// <summary>The point on (or, when p is inside, at) the shape nearest to p.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        GetShape(out var s);
        return Geometry.ClosestPoint(s, position);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled) return false;
        GetShape(out var s);
        if (!Geometry.Ray(s, ray.Origin, ray.Direction, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { Collider = this, Distance = t, Point = ray.GetPoint(t), Normal = n };
        return true;
    }

    internal abstract void GetShape(out WorldShape shape);

    protected internal override void OnEnable() => GameObject.World.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
