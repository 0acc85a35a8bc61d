using System.Numerics;

namespace Engine;

/// <summary>
/// Touches and keys of the current world's frame, as snapshotted by its <see cref="InputSystem"/> before any
/// update runs. Finger 0 doubles as the mouse: button 0 is held while finger 0 is down.
/// </summary>
public static class Input
{
    private static InputSystem System => World.Current.GetSystem<InputSystem>();

    /// <summary>Sets where the current world reads fingers and keys from.</summary>
    public static void SetSource(ITouchSource? source) => System.Source = source;

    public static ITouchSource? Source => System.Source;

    public static int TouchCount => System.Touches.Count;

    public static Touch GetTouch(int index) => System.Touches[index];

    public static IReadOnlyList<Touch> Touches => System.Touches;

    /// <summary>Finger 0 is down this frame (press frame included). Other buttons are never down.</summary>
    public static bool GetMouseButton(int button) =>
        button == 0 && System.TryGetFinger(0, out var t) && t.IsDown;

    public static bool GetMouseButtonDown(int button) =>
        button == 0 && System.TryGetFinger(0, out var t) && t.Phase == TouchPhase.Began;

    public static bool GetMouseButtonUp(int button) =>
        button == 0 && System.TryGetFinger(0, out var t) && t.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>Finger 0's position (x, y, 0), or its last position once released.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var p = System.LastPointerPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static bool GetKey(Key key) => System.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => System.WasKeyPressed(key);
    public static bool GetKeyUp(Key key) => System.WasKeyReleased(key);
    public static bool AnyKeyDown => System.AnyKeyPressed();

    /// <summary>
    /// "Horizontal": right/D is +1, left/A is −1; "Vertical": up/W is +1, down/S is −1; both held cancel out.
    /// Unknown axis names read 0.
    /// </summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Pair(Key.Right, Key.D) - Pair(Key.Left, Key.A),
        "Vertical" => Pair(Key.Up, Key.W) - Pair(Key.Down, Key.S),
        _ => 0f,
    };

    /// <summary>The same as <see cref="GetAxisRaw"/>: keys have no smoothing here.</summary>
    public static float GetAxis(string axis) => GetAxisRaw(axis);

    private static float Pair(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
}
