using Engine;

namespace MiniGame.TugOfWar;

/// <summary>
/// Switches among the stage's named virtual cameras: the chosen one gets the high priority and the brain blends to
/// it once over the given time. The first switch always applies; switching to the live camera again does nothing.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public enum VirtualCameras { FollowCam = 0, GiotinCam = 1, EndingCam = 2, Team1Cam = 3, Team2Cam = 4 }

    public const int LivePriority = 10, IdlePriority = 1;

    /// <summary>The cameras by name; a missing one is skipped.</summary>
    public readonly VirtualCamera?[] virtualCameras = new VirtualCamera?[5];
    public CameraBrain? cameraBrain;

    private VirtualCamera? _current;
    private bool _isInitialCameraSet;

    public VirtualCameras CurrentCamera { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < virtualCameras.Length; i++)
            if (virtualCameras[i] is { } cam) cam.Priority = IdlePriority;
        SetCamera(VirtualCameras.FollowCam, 2f);
    }

    public VirtualCamera? this[VirtualCameras camera]
    {
        get => virtualCameras[(int)camera];
        set => virtualCameras[(int)camera] = value;
    }

    public void SetCamera(VirtualCameras camera, float transitionSpeed)
    {
        if (camera == CurrentCamera && _isInitialCameraSet) return;
        cameraBrain?.BlendNextChange(transitionSpeed);
        CurrentCamera = camera;
        if (_current is not null) _current.Priority = IdlePriority;
        _current = this[camera];
        if (_current is not null) _current.Priority = LivePriority;
        _isInitialCameraSet = true;
    }
}
