namespace Engine;

/// <summary>The transform value a <see cref="TransformTween"/> drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>World rotation as Euler angles, interpolated numerically (a 360 turns all the way round).</summary>
    EulerAngles,
    LocalEulerAngles,
}
