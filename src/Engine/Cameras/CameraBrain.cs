using System.Numerics;

namespace Engine;

/// <summary>
/// Sits on a <see cref="Camera"/> and shows the live <see cref="VirtualCamera"/> through it: every frame after
/// <c>LateUpdate</c> it picks the enabled virtual camera with the highest priority and copies its pose and field of
/// view to the camera. When the live camera changes it blends from the pose on screen to the new camera with
/// <see cref="DefaultBlend"/> (or a custom blend for that pair), or cuts when the blend time is 0. The blend is read at
/// the moment the change is seen, so set the blend time before (or in the same frame as) the priority change.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private readonly Dictionary<(string From, string To), CameraBlend> _customBlends = new();
    private Camera? _camera;
    private VirtualCamera? _blendFromCamera;
    private CameraState _blendFromSnapshot;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _blending;
    private CameraState _output;
    private bool _hasOutput;
    private float _shakeAmplitude;
    private float _shakeDuration;
    private float _shakeElapsed;
    private float _shakeFrequency;
    private CameraBlend? _nextBlend;

    /// <summary>Name that matches any camera in <see cref="SetCustomBlend"/>.</summary>
    public const string AnyCamera = "*";

    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Seconds of the default blend; 0 cuts. Keeps the blend's curve (ease in-out unless changed).</summary>
    public float DefaultBlendTime
    {
        get => DefaultBlend.Time;
        set
        {
            var style = DefaultBlend.Style == CameraBlendStyle.Cut ? CameraBlendStyle.EaseInOut : DefaultBlend.Style;
            DefaultBlend = new CameraBlend(style, MathF.Max(0f, value));
        }
    }

    /// <summary>Blend and shake on real time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The live virtual camera (the target of a running blend), or null while none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a blend between two virtual cameras runs.</summary>
    public bool IsBlending => _blending;

    /// <summary>The camera being blended from while <see cref="IsBlending"/> (null when blending from a mid-blend pose).</summary>
    public VirtualCamera? BlendingFrom => _blending ? _blendFromCamera : null;

    /// <summary>Progress of the running blend, 0..1 (before easing); 1 when not blending.</summary>
    public float BlendProgress => _blending ? Mathf.Clamp01(_blendElapsed / _blend.Time) : 1f;

    /// <summary>The pose last given to the camera, before shake.</summary>
    public CameraState CurrentState => _output;

    /// <summary>Offset in the camera's own axes added to the shown position (a shake or a bump); not blended.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>
    /// Raised in the camera step (after <c>LateUpdate</c>) in which the live camera changes, with (new live camera,
    /// previous one); either may be null.
    /// </summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    /// <summary>Raised in the camera step in which a blend reaches its target camera (not raised for cuts).</summary>
    public event Action<VirtualCamera>? BlendCompleted;

    /// <summary>The camera this brain poses: the one on its object.</summary>
    public Camera? OutputCamera => _camera is not null && _camera ? _camera : _camera = GetComponent<Camera>();

    /// <summary>
    /// Blends the next change of live camera over <paramref name="seconds"/> (0 cuts), whatever the default and custom
    /// blends say; later changes use them again. Set it before or in the same frame as the priority change.
    /// </summary>
    public void BlendNextChange(float seconds) =>
        _nextBlend = seconds > 0f ? new CameraBlend(DefaultBlend.Style == CameraBlendStyle.Cut ? CameraBlendStyle.EaseInOut : DefaultBlend.Style, seconds) : CameraBlend.Cut;

    /// <summary>Uses <paramref name="blend"/> from the camera named <paramref name="from"/> to the one named <paramref name="to"/> (object names; <see cref="AnyCamera"/> matches any).</summary>
    public void SetCustomBlend(string from, string to, CameraBlend blend) => _customBlends[(from, to)] = blend;

    /// <summary>Forgets every blend set with <see cref="SetCustomBlend"/>.</summary>
    public void ClearCustomBlends() => _customBlends.Clear();

    /// <summary>The blend used between two cameras: an exact pair, then from-any, then to-any, then the default.</summary>
    public CameraBlend BlendBetween(VirtualCamera? from, VirtualCamera to)
    {
        if (_customBlends.Count > 0)
        {
            var fromName = from is null ? AnyCamera : from.Name;
            if (_customBlends.TryGetValue((fromName, to.Name), out var b)) return b;
            if (_customBlends.TryGetValue((AnyCamera, to.Name), out b)) return b;
            if (_customBlends.TryGetValue((fromName, AnyCamera), out b)) return b;
        }
        return DefaultBlend;
    }

    /// <summary>Shakes the shown camera by up to <paramref name="amplitude"/> units, fading out over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration, float frequency = 25f)
    {
        _shakeAmplitude = amplitude;
        _shakeDuration = MathF.Max(1e-4f, duration);
        _shakeFrequency = frequency;
        _shakeElapsed = 0f;
    }

    public bool IsShaking => _shakeElapsed < _shakeDuration;

    internal void Step(VirtualCamera? candidate, float deltaTime)
    {
        if (candidate != ActiveVirtualCamera) SwitchTo(candidate);
        var live = ActiveVirtualCamera;
        if (live is null) return;

        var state = live.State;
        if (_blending)
        {
            _blendElapsed += deltaTime;
            var t = Mathf.Clamp01(_blendElapsed / _blend.Time);
            var from = _blendFromCamera is not null ? _blendFromCamera.State : _blendFromSnapshot;
            state = CameraState.Lerp(from, state, _blend.Evaluate(t));
            if (t >= 1f)
            {
                _blending = false;
                _blendFromCamera = null;
                Apply(state, deltaTime);
                Raise(BlendCompleted, live);
                return;
            }
        }
        Apply(state, deltaTime);
    }

    private void SwitchTo(VirtualCamera? incoming)
    {
        var outgoing = ActiveVirtualCamera;
        ActiveVirtualCamera = incoming;
        if (incoming is null)
        {
            _blending = false;
            _blendFromCamera = null;
        }
        else
        {
            var blend = !_hasOutput ? CameraBlend.Cut : _nextBlend ?? BlendBetween(outgoing, incoming);
            _nextBlend = null;
            if (blend.IsCut)
            {
                _blending = false;
                _blendFromCamera = null;
            }
            else
            {
                // From a blend in progress, start again from the pose now on screen.
                _blendFromCamera = _blending || outgoing is null ? null : outgoing;
                _blendFromSnapshot = _output;
                _blend = blend;
                _blendElapsed = 0f;
                _blending = true;
            }
        }
        try
        {
            LiveCameraChanged?.Invoke(incoming, outgoing);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void Apply(in CameraState state, float deltaTime)
    {
        _output = state;
        _hasOutput = true;
        var camera = OutputCamera;
        if (camera is null) return;
        var rotation = state.FinalOrientation;
        var offset = ShakeOffset + ShakeNoise(deltaTime);
        camera.Transform.SetPositionAndRotation(state.FinalPosition + Vector3.Transform(offset, rotation), rotation);
        camera.FieldOfView = state.FieldOfView;
    }

    private Vector3 ShakeNoise(float deltaTime)
    {
        if (_shakeElapsed >= _shakeDuration) return Vector3.Zero;
        _shakeElapsed += deltaTime;
        var fade = 1f - Mathf.Clamp01(_shakeElapsed / _shakeDuration);
        var t = _shakeElapsed * _shakeFrequency;
        // Sums of incommensurate sines: smooth, never repeating, and no draws from the game's random generator.
        return _shakeAmplitude * fade * new Vector3(
            0.6f * MathF.Sin(t * 1.00f) + 0.4f * MathF.Sin(t * 2.31f + 1.3f),
            0.6f * MathF.Sin(t * 1.17f + 2.1f) + 0.4f * MathF.Sin(t * 2.73f + 0.4f),
            0f);
    }

    private static void Raise(Action<VirtualCamera>? handler, VirtualCamera camera)
    {
        try
        {
            handler?.Invoke(camera);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    protected internal override void OnEnable() => CameraSystem.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => CameraSystem.Of(GameObject.World).Remove(this);
}
