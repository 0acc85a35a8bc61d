using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Turns the first touch into per-frame pointer state that gameplay reads through static members: press, hold and
/// release tests, the movement since the previous frame (pixels and inches), the drag since the press and its
/// average speed, a swipe decided on the release frame, a virtual joystick, and rays from the touch through the game
/// camera. One handler lives in the scene; it updates before ordinary behaviours, so readers see this frame's state.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class InputHandler : Behaviour
{
    public enum DistanceType
    {
        Inches = 0,
        Pixels = 1,
    }

    public DistanceType distanceType = DistanceType.Inches;
    public bool useCustomDPI = true;
    public float customDPI = 326f;
    public float swipeThresholdInches = 3f;
    public float swipeThresholdPixels = 800f;
    public bool isActiveJoystickVisual = true;
    public bool isFloatingJoystickCenterPoint = true;
    public float joystickDragThresholdInches = 0.05f;
    public float joystickMaxDistanceInches = 0.5f;
    public float joystickDragThresholdPixels = 10f;
    public float joystickMaxDistancePixels = 250f;

    private float _currentMaxDistance;

    private static InputHandler? _instance;
    private static Vector3 _lastMousePosition;
    private static Vector3 _firstMousePosition;
    private static float _mouseDownTime;
    private static float _dragTime;

    public static float ScreenDPI { get; private set; }
    public static Vector2 DeltaMousePosition { get; private set; }
    public static SwipeDirection SwipeDirection { get; private set; }
    public static bool IsActiveJoystick { get; private set; }
    public static Vector2 JoystickCenter { get; private set; }
    public static Vector2 JoystickPosition { get; private set; }

    /// <summary>The registered handler, if it is alive.</summary>
    public static InputHandler? Instance => _instance ? _instance : null;

    public static Vector2 DeltaMouseInchesPosition => DeltaMousePosition / ScreenDPI;

    public static Vector2 DragVector => new(_lastMousePosition.X - _firstMousePosition.X, _lastMousePosition.Y - _firstMousePosition.Y);

    public static float DragMovementTime => _dragTime - _mouseDownTime;

    /// <summary>Average speed over the whole press; zero while no game time has passed (time scale 0).</summary>
    public static Vector2 DragVelocityPixels => DragMovementTime > 0f ? DragVector / DragMovementTime : Vector2.Zero;

    public static Vector2 DragVelocityInches => DragMovementTime > 0f ? DragVector / ScreenDPI / DragMovementTime : Vector2.Zero;

    /// <summary>The radius the joystick took when it became active, pixels.</summary>
    public float CurrentMaxDistance => _currentMaxDistance;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            GameObject.Destroy(this);
            return;
        }
        _instance = this;
        _ = UIPressGuard.Current;
        ResetState();
        ScreenDPI = GetScreenDPI();
        InitGameCamera();
        DisableJoystick();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (GetMouseButtonDown())
        {
            _firstMousePosition = _lastMousePosition = GetMousePosition();
            DeltaMousePosition = Vector2.Zero;
            _mouseDownTime = Time.GameTime;
            CalculateJoystick();
        }
        else if (GetMouseButton() || GetMouseButtonUp())
        {
            var p = GetMousePosition();
            DeltaMousePosition = new Vector2(p.X - _lastMousePosition.X, p.Y - _lastMousePosition.Y);
            _lastMousePosition = p;
            _dragTime = Time.GameTime;
            if (GetMouseButtonUp())
            {
                _isActiveDeltaScreenPositionWithRay = false;
                DisableJoystick();
            }
            else
            {
                CalculateJoystick();
            }
        }
        else
        {
            DeltaMousePosition = Vector2.Zero;
            DisableJoystick();
        }
        DecideSwipe();
    }

    private void DecideSwipe()
    {
        SwipeDirection = SwipeDirection.None;
        if (!GetMouseButtonUp()) return;
        var pixels = distanceType == DistanceType.Pixels;
        var v = pixels ? DragVelocityPixels : DragVelocityInches;
        var threshold = pixels ? swipeThresholdPixels : swipeThresholdInches;
        if (!(v.Length() > threshold)) return;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) SwipeDirection = v.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        else SwipeDirection = v.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }

    private static void ResetState()
    {
        _lastMousePosition = _firstMousePosition = Vector3.Zero;
        _mouseDownTime = _dragTime = 0f;
        DeltaMousePosition = Vector2.Zero;
        SwipeDirection = SwipeDirection.None;
        JoystickCenter = JoystickPosition = Vector2.Zero;
        _isActiveDeltaScreenPositionWithRay = false;
        _firstRayWorldPosition = _lastRayWorldPosition = Vector3.Zero;
    }

    // ---- Touch tests: only the first touch of the list counts, and not while it is a press begun on the UI.

    private static bool TryFirstTouch(out Touch touch)
    {
        if (World.HasCurrent && Input.TouchCount > 0)
        {
            touch = Input.GetTouch(0);
            if (!UIPressGuard.Current.IsBlocked(touch.FingerId)) return true;
        }
        touch = default;
        return false;
    }

    public static bool GetMouseButtonDown() => TryFirstTouch(out var t) && t.Phase == TouchPhase.Began;

    public static bool GetMouseButton() => TryFirstTouch(out var t) && t.IsDown;

    public static bool GetMouseButtonUp() => TryFirstTouch(out var t) && t.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>The first touch's position (x, y, 0) while it is down, held or released this frame; otherwise zero.</summary>
    public static Vector3 GetMousePosition() => TryFirstTouch(out var t) ? new Vector3(t.Position, 0f) : Vector3.Zero;

    /// <summary>A held touch that is not over a UI element.</summary>
    public static bool IsPointerOverWorld =>
        GetMouseButton() && TryFirstTouch(out var t) && !EventSystem.Current.IsPointerOverGameObject(t.FingerId);

    // ---- Joystick and axes.

    public float GetScreenDPI() => Screen.Dpi;

    public void UpdateJoystick() => CalculateJoystick();

    public void DisableJoystick() => IsActiveJoystick = false;

    public void CalculateJoystick()
    {
        var touch = GetMousePosition();
        var finger = new Vector2(touch.X, touch.Y);
        if (!IsActiveJoystick)
        {
            JoystickCenter = finger;
            IsActiveJoystick = true;
            _currentMaxDistance = distanceType == DistanceType.Pixels ? joystickMaxDistancePixels : joystickMaxDistanceInches * ScreenDPI;
        }
        JoystickPosition = finger;
        var d = JoystickPosition - JoystickCenter;
        var length = d.Length();
        if (isFloatingJoystickCenterPoint && length > _currentMaxDistance)
            JoystickCenter = JoystickPosition - d / length * _currentMaxDistance;
        JoystickPosition = JoystickCenter + ClampLength(d, _currentMaxDistance);
    }

    public static Vector2 GetJoystickInput()
    {
        var h = Instance;
        if (h is null || !IsActiveJoystick || h._currentMaxDistance <= 0f) return Vector2.Zero;
        var d = JoystickPosition - JoystickCenter;
        var deadZone = h.distanceType == DistanceType.Pixels ? h.joystickDragThresholdPixels : h.joystickDragThresholdInches * ScreenDPI;
        return d.Length() > deadZone ? ClampLength(d / h._currentMaxDistance, 1f) : Vector2.Zero;
    }

    public static float GetHorizontal() => Mathf.Clamp(Input.GetAxisRaw("Horizontal") + GetJoystickInput().X, -1f, 1f);

    public static float GetVertical() => Mathf.Clamp(Input.GetAxisRaw("Vertical") + GetJoystickInput().Y, -1f, 1f);

    public static Vector2 GetInput() => new(GetHorizontal(), GetVertical());

    public static Vector3 Get3DInput() => new(GetHorizontal(), 0f, GetVertical());

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var l = v.Length();
        return l > max && l > 0f ? v / l * max : v;
    }
}
