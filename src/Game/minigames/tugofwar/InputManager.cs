using System.Numerics;
using Engine;
using Kestrune.Utility.GenericUtilities;

namespace MiniGame.TugOfWar;

/// <summary>
/// Turns the scene's input handler into the class-wide tap, move and release notifications the match listens to.
/// Only the tracked (first) finger counts, and not while it is a press begun on the UI. Each notification comes in
/// the frame its phase happens: once a finger is lifted there is no record left to repeat.
/// </summary>
public sealed class InputManager : Behaviour
{
    public static event Action? onInputDown;
    public static event Action? onInputUp;
    public static event Action<Vector2>? onInputMove;

    /// <summary>Smoothed move direction of the held finger.</summary>
    public Vector3 lastDir;

    // Registered early, so the press of the first frame is judged too.
    protected override void Awake() => _ = UIPressGuard.Current;

    protected override void Update()
    {
        if (InputHandler.GetMouseButtonDown())
        {
            onInputDown?.Invoke();
            return;
        }
        if (InputHandler.GetMouseButtonUp())
        {
            onInputUp?.Invoke();
            return;
        }
        if (!InputHandler.GetMouseButton()) return;
        var f = Mathf.Clamp01(Time.DeltaTime * 20f * 1.5f);
        var size = new Vector2(MathF.Max(1, Screen.Width), MathF.Max(1, Screen.Height));
        var target = InputHandler.DeltaMousePosition / size * 20f;
        lastDir = new Vector3(Vector2.Lerp(new Vector2(lastDir.X, lastDir.Y), target, f), Mathf.Lerp(lastDir.Z, 0f, f));
        onInputMove?.Invoke(new Vector2(lastDir.X, lastDir.Y));
    }
}
