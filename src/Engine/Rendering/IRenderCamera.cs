using System.Numerics;

namespace Engine;

/// <summary>
/// Something the renderer can look through. The enabled one with the highest <see cref="RenderDepth"/> is drawn;
/// implementers register with <see cref="RenderScene.Cameras"/> while enabled.
/// </summary>
public interface IRenderCamera
{
    int RenderDepth { get; }
    Vector3 ViewPosition { get; }
    Quaternion ViewRotation { get; }

    /// <summary>Vertical field of view in degrees for the reference (portrait) shape.</summary>
    float VerticalFieldOfView { get; }

    float NearClip { get; }
    float FarClip { get; }
}
