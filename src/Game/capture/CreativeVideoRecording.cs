using Engine;
using Engine.UI;

namespace Kestrune.Creative.VideoRecording;

/// <summary>
/// Dresses a running game for advertising footage (<c>--capture</c>): tag line, hand pointer, post-processing,
/// soundtrack, end card and hidden game UI, each from <see cref="VideoRecordingSettings"/>. One lives at a time.
/// </summary>
public sealed class CreativeVideoRecording : Behaviour
{
    public const string SettingsFileName = "VideoRecordingSettings";
    /// <summary>Sort order of the capture's own canvases, above every screen of the game.</summary>
    public const int CanvasSortOrder = 900;

    private static CreativeVideoRecording? _instance;
    private static VideoRecordingSettings? _videoRecordingSettings;

    /// <summary>The picture on the end card; the art kit's player portrait when none is set.</summary>
    public Sprite? gameIcon;

    /// <summary>Settings to use instead of the asset (tests, tools).</summary>
    public VideoRecordingSettings? settingsOverride;

    private readonly List<CaptureComponent> _allComponents = new();
    private bool _initialized;

    public IReadOnlyList<CaptureComponent> Components => _allComponents;

    public T? Get<T>() where T : CaptureComponent
    {
        foreach (var c in _allComponents)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The capture's own UI root, a canvas above the game's.</summary>
    public Canvas Canvas { get; private set; } = null!;

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Debug.LogWarning("An existing creative video recording game object found. Destroying newly created instance");
            GameObject.Destroy(GameObject);
            return;
        }
        _videoRecordingSettings = settingsOverride ?? VideoRecordingSettings.Load();
        if (_videoRecordingSettings is null) return;
        _instance = this;
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Canvas = UIFactory.Canvas("CreativeCanvas", CanvasSortOrder, null);
        Canvas.Transform.SetParent(Transform, false);
        _allComponents.Add(new TagLineComponent());
        _allComponents.Add(new PointerVisualComponent());
        _allComponents.Add(new PostProcessingComponent());
        _allComponents.Add(new AudioPlayerComponent());
        _allComponents.Add(new EndCardComponent(gameIcon));
        _allComponents.Add(new UtilitiesComponent());
    }

    protected override void Update()
    {
        if (_videoRecordingSettings is null || _instance != this) return;
        if (!_initialized)
        {
            _initialized = true;
            foreach (var c in _allComponents) c.Initialize(this, _videoRecordingSettings);
        }
        foreach (var c in _allComponents) c.Update();
    }

    protected override void LateUpdate()
    {
        if (!_initialized) return;
        foreach (var c in _allComponents) c.LateUpdate();
    }

    protected override void OnDestroy()
    {
        if (_initialized)
            foreach (var c in _allComponents) c.OnDestroy();
        if (_instance == this) _instance = null;
    }

    /// <summary>Puts a capture host into the scene of <paramref name="world"/>.</summary>
    public static CreativeVideoRecording Attach(World world, VideoRecordingSettings? settings = null)
    {
        world.MakeCurrent();
        using var scope = world.BeginBuild();
        var go = new GameObject("CreativeVideoRecording", world);
        var host = go.AddComponent<CreativeVideoRecording>();
        host.settingsOverride = settings;
        return host;
    }
}
