using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider. A default value (no collider) means nothing was hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>Surface normal at the hit point, facing the ray's origin side.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly GameObject? GameObject => Collider?.GameObject;
}
