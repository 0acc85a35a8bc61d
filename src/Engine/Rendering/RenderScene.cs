namespace Engine;

/// <summary>
/// Everything a world has to draw, kept up to date by the components themselves as they are enabled and
/// disabled, so the renderer never searches the hierarchy. Ticks at the end of each frame: particles move and
/// trails take their new points on game time.
/// </summary>
public sealed class RenderScene : IWorldSystem
{
    public FramePhase Phase => FramePhase.EndOfFrame;
    public int Order => 1000;

    // Room for what a stage draws from the start, so that effects and figures coming on during play do not grow the lists.
    public RenderList<MeshRenderer> Renderers { get; } = new(1024);
    public RenderList<TextLabel> Labels { get; } = new(256);
    public RenderList<BlobShadow> Shadows { get; } = new(512);
    public RenderList<TrailRenderer> Trails { get; } = new(64);
    public RenderList<Light> Lights { get; } = new(16);
    public ParticlePool Particles { get; } = new();

    /// <summary>Meshes along splines, built only when a frame is about to draw them (or when they are read).</summary>
    public RenderList<SplinePathMesh> PathMeshes { get; } = new(16);

    /// <summary>The world's render scene, created on first use.</summary>
    public static RenderScene Of(World world) => world.GetSystem<RenderScene>();

    /// <summary>The enabled camera with the highest depth (the first enabled among equals), or null.</summary>
    public static Camera? ActiveCamera(World world)
    {
        var cameras = CameraSystem.Of(world).Cameras;
        Camera? best = null;
        for (var i = 0; i < cameras.Count; i++)
            if (best is null || cameras[i].Depth > best.Depth) best = cameras[i];
        return best;
    }

    /// <summary>The first enabled directional light, or null (the render settings' sun is used).</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < Lights.Count; i++)
                if (Lights[i].Type == LightType.Directional) return Lights[i];
            return null;
        }
    }

    /// <summary>
    /// Builds what is built on demand for drawing (the meshes along splines that changed). The host calls it once
    /// before each drawn frame, outside the draw pass; a world that is never drawn never needs it.
    /// </summary>
    public void PrepareDraw()
    {
        for (var i = 0; i < PathMeshes.Count; i++) PathMeshes[i].BringUpToDate();
    }

    public void Tick(World world)
    {
        var dt = world.Clock.DeltaTime;
        Particles.Simulate(dt);
        var now = (float)world.Clock.GameTime;
        for (var i = 0; i < Trails.Count; i++) Trails[i].Sample(now);
    }
}
