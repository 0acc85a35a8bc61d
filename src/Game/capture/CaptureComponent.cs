namespace Kestrune.Creative.VideoRecording;

/// <summary>One part of the capture dress, driven by the host: set up once at the first frame, then every frame and late frame.</summary>
public abstract class CaptureComponent
{
    protected CreativeVideoRecording Host { get; private set; } = null!;
    protected VideoRecordingSettings Settings { get; private set; } = null!;

    public void Initialize(CreativeVideoRecording host, VideoRecordingSettings settings)
    {
        Host = host;
        Settings = settings;
        OnInitialize();
    }

    protected abstract void OnInitialize();

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    public virtual void OnDestroy() { }
}
