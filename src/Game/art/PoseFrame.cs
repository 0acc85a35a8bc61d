/*
 * Stores one pose as plain vectors and blends two of them joint by joint. A default frame is all
 * zeros, meaning no offset and no rotation.
 */
using System.Numerics;

namespace Game.Art;

/// <summary>Joint angles (Euler degrees) and the body's offset for one moment of a pose; blended for cross-fades.</summary>
public struct PoseFrame
{
    public Vector3 BodyOffset;
    public Vector3 Body;
    public Vector3 Spine;
    public Vector3 Head;
    public Vector3 ShoulderL;
    public Vector3 ShoulderR;
    public Vector3 ElbowL;
    public Vector3 ElbowR;
    public Vector3 HipL;
    public Vector3 HipR;
    public Vector3 KneeL;
    public Vector3 KneeR;

    /// <summary>
    /// A t of 0 gives a and 1 gives b; values outside that range extrapolate. Angles blend as plain
    /// numbers, so 170 to -170 passes through 0 rather than taking the short way round. A field
    /// added to the struct must be added here too, or it blends to zero.
    /// </summary>
    public static PoseFrame Lerp(in PoseFrame a, in PoseFrame b, float t) => new()
    {
        BodyOffset = Vector3.Lerp(a.BodyOffset, b.BodyOffset, t),
        Body = Vector3.Lerp(a.Body, b.Body, t),
        Spine = Vector3.Lerp(a.Spine, b.Spine, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ShoulderL = Vector3.Lerp(a.ShoulderL, b.ShoulderL, t),
        ShoulderR = Vector3.Lerp(a.ShoulderR, b.ShoulderR, t),
        ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t),
        ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t),
        HipL = Vector3.Lerp(a.HipL, b.HipL, t),
        HipR = Vector3.Lerp(a.HipR, b.HipR, t),
        KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t),
        KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t),
    };
}
