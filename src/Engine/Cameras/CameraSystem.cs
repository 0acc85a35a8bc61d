namespace Engine;

/// <summary>
/// A world's cameras, virtual cameras and camera brains. Runs after <c>LateUpdate</c>, when every target has moved:
/// each enabled virtual camera computes its pose, then each brain picks its live virtual camera and poses its camera.
/// </summary>
public sealed class CameraSystem : IWorldSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraBrain> _brains = new();
    private int _activationStamp;

    /// <inheritdoc/>
    public FramePhase Phase => FramePhase.AfterLateUpdate;

    /// <summary>The world's camera system, created on first use.</summary>
    public static CameraSystem Of(World world) => world.GetSystem<CameraSystem>();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>The first enabled camera tagged as main, else the first enabled camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera camera)
    {
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
        camera.ActivationStamp = ++_activationStamp;
    }

    internal void Remove(VirtualCamera camera) => _virtualCameras.Remove(camera);

    internal void Raise(VirtualCamera camera) => camera.ActivationStamp = ++_activationStamp;

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    internal bool IsLive(VirtualCamera camera)
    {
        for (var i = 0; i < _brains.Count; i++)
            if (_brains[i].ActiveVirtualCamera == camera) return true;
        return false;
    }

    /// <summary>The enabled virtual camera with the highest priority; the most recently enabled or re-prioritised on a tie.</summary>
    public VirtualCamera? HighestPriority
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < _virtualCameras.Count; i++)
            {
                var v = _virtualCameras[i];
                if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp))
                    best = v;
            }
            return best;
        }
    }

    /// <summary>Poses the virtual cameras, then lets each brain pick, blend and pose its camera.</summary>
    public void Tick(World world)
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            var dt = brain.IgnoreTimeScale ? world.Clock.UnscaledDeltaTime : world.Clock.DeltaTime;
            for (var j = 0; j < _virtualCameras.Count; j++) _virtualCameras[j].UpdateState(dt, world.Clock.FrameCount);
            brain.Step(HighestPriority, dt);
        }
    }
}
