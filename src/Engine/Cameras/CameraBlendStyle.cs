namespace Engine;

/// <summary>The curve of a blend between two virtual cameras.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera is shown at once.</summary>
    Cut,
    /// <summary>Slow start and end (smooth step).</summary>
    EaseInOut,
    EaseIn,
    EaseOut,
    Linear,
}
