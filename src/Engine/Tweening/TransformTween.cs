/*
 * Drives one vector of a transform, with Property choosing which and Axes which components change.
 * TransformTweens.Make rents the object and fills these fields before Setup; Read and Write then
 * serve the value tween, and Reset readies it for reuse.
 */
using System.Numerics;

namespace Engine;

/// <summary>A 3-vector tween of a transform's position, scale or Euler angles, optionally on some axes only.</summary>
internal sealed class TransformTween : ValueTween<Vector3>
{
    /// <summary>Axes written: bit 0 x, bit 1 y, bit 2 z.</summary>
    internal int Axes = 7;
    /// <summary>
    /// Must be set before Read or Write runs; kills and the destroyed check go by Target instead.
    /// </summary>
    internal Transform? Subject;
    internal TransformProperty Property;

    protected override Vector3 Read()
    {
        var t = Subject!;
        return Property switch
        {
            TransformProperty.Position => t.Position,
            TransformProperty.LocalPosition => t.LocalPosition,
            TransformProperty.LocalScale => t.LocalScale,
            TransformProperty.EulerAngles => t.EulerAngles,
            _ => t.LocalEulerAngles,
        };
    }

    protected override void Write(Vector3 value)
    {
        var t = Subject!;
        // Masked axes are re-read on each write, so tweens of x and y can overlap: with Axes 1,
        // value (5, 0, 0) over current (2, 3, 4) writes (5, 3, 4).
        if (Axes != 7)
        {
            var current = Read();
            if ((Axes & 1) == 0) value.X = current.X;
            if ((Axes & 2) == 0) value.Y = current.Y;
            if ((Axes & 4) == 0) value.Z = current.Z;
        }
        switch (Property)
        {
            case TransformProperty.Position: t.Position = value; break;
            case TransformProperty.LocalPosition: t.LocalPosition = value; break;
            case TransformProperty.LocalScale: t.LocalScale = value; break;
            case TransformProperty.EulerAngles: t.Rotation = Quaternions.Euler(value); break;
            default: t.LocalRotation = Quaternions.Euler(value); break;
        }
    }

    internal override void Reset()
    {
        base.Reset();
        // Back to 7, as 0 would make Write put back the current value on each axis.
        Axes = 7;
        Subject = null;
        Property = TransformProperty.Position;
    }
}
