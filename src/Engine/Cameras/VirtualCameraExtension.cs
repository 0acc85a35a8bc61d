namespace Engine;

/// <summary>
/// A behaviour beside a <see cref="VirtualCamera"/> that adjusts its pose after each <see cref="CameraStage"/>.
/// Called while both are enabled, after <c>LateUpdate</c>, once per frame.
/// </summary>
public abstract class VirtualCameraExtension : Behaviour
{
    /// <summary>Runs after <paramref name="stage"/> of <paramref name="camera"/>'s pose; adjust <paramref name="state"/>.</summary>
    protected internal abstract void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
