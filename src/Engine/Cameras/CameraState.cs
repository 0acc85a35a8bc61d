using System.Numerics;

namespace Engine;

/// <summary>
/// The pose a virtual camera asks for: a raw pose from its follow and look-at steps plus corrections added by
/// extensions, and the lens. Brains blend and show the final values.
/// </summary>
public struct CameraState
{
    public Vector3 RawPosition;
    public Quaternion RawOrientation;

    /// <summary>Added to <see cref="RawPosition"/> by extensions (clamps, noise) without disturbing damping.</summary>
    public Vector3 PositionCorrection;

    /// <summary>Applied after <see cref="RawOrientation"/>; identity for none.</summary>
    public Quaternion OrientationCorrection;

    /// <summary>The point the camera aims at, when it has a look-at target (<see cref="HasLookAt"/>).</summary>
    public Vector3 ReferenceLookAt;
    public bool HasLookAt;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;
    public readonly Quaternion FinalOrientation => Quaternion.Normalize(RawOrientation * OrientationCorrection);

    public static CameraState At(Vector3 position, Quaternion rotation, float fieldOfView) => new()
    {
        RawPosition = position,
        RawOrientation = rotation,
        OrientationCorrection = Quaternion.Identity,
        FieldOfView = fieldOfView,
    };

    /// <summary>The final pose of <paramref name="a"/> moved towards <paramref name="b"/> by weight t (0..1).</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        var s = At(Vector3.Lerp(a.FinalPosition, b.FinalPosition, t), Quaternion.Slerp(a.FinalOrientation, b.FinalOrientation, t),
            Mathf.LerpUnclamped(a.FieldOfView, b.FieldOfView, t));
        s.HasLookAt = a.HasLookAt || b.HasLookAt;
        s.ReferenceLookAt = !a.HasLookAt ? b.ReferenceLookAt : !b.HasLookAt ? a.ReferenceLookAt : Vector3.Lerp(a.ReferenceLookAt, b.ReferenceLookAt, t);
        return s;
    }
}
