namespace Engine;

/// <summary>The steps of a virtual camera's pose, in order; extensions run after each.</summary>
public enum CameraStage
{
    /// <summary>Position: following the target with its offset and damping.</summary>
    Body,
    /// <summary>Orientation: aiming at the look-at target.</summary>
    Aim,
    /// <summary>After everything else.</summary>
    Finalize,
}
