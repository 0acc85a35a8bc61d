using System.Numerics;

namespace Engine;

/// <summary>One point of contact between two shapes; the normal points from the second shape to the first.</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Penetration along the normal; negative while the shapes are still apart (within the margin).</summary>
    public float Depth;
}
