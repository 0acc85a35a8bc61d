using System.Numerics;

namespace Engine;

/// <summary>What a body touched in a physics step: the other collider and the contact.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The middle of the contact points, in world space.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The contact normal, pointing from the other collider towards this object.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>This side's velocity relative to the other's at the contact, before the step resolved it.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
