using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps a virtual camera's position inside per-axis ranges. The clamp moves the camera and its aim point together,
/// so the camera shifts without turning.
/// </summary>
public sealed class CameraPositionClamp : VirtualCameraExtension
{
    public bool ClampX { get; set; }
    /// <summary>(minimum, maximum) for x.</summary>
    public Vector2 ClampedX { get; set; }
    public bool ClampY { get; set; }
    public Vector2 ClampedY { get; set; }
    public bool ClampZ { get; set; }
    public Vector2 ClampedZ { get; set; }

    /// <summary>The stage after which the clamp applies.</summary>
    public CameraStage ApplyAfter { get; set; } = CameraStage.Aim;

    protected internal override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != ApplyAfter) return;
        var p = state.FinalPosition;
        var c = new Vector3(
            ClampX ? Clamp(p.X, ClampedX) : p.X,
            ClampY ? Clamp(p.Y, ClampedY) : p.Y,
            ClampZ ? Clamp(p.Z, ClampedZ) : p.Z);
        var delta = c - p;
        state.PositionCorrection += delta;
        state.ReferenceLookAt += delta;
    }

    // Minimum first, then maximum: an inverted range ends at its maximum.
    private static float Clamp(float v, Vector2 range) => MathF.Min(MathF.Max(v, range.X), range.Y);
}
