namespace Engine;

/// <summary>How a virtual camera's follow offset is read.</summary>
public enum FollowSpace
{
    /// <summary>In world axes: the camera keeps its direction from the target whatever the target's rotation.</summary>
    World,
    /// <summary>In the target's own axes: the camera swings round with the target.</summary>
    Target,
    /// <summary>In the target's heading only (its yaw), world up kept: the camera stays behind a turning target without tilting.</summary>
    TargetYaw,
}
