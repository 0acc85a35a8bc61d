using Engine;
using Kestrune.Utility.GenericUtilities;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// The player's runner input from finger 0 (the mouse, or Space held): held, and its horizontal drag in inches. Read
/// from the scene's input handler when there is one, else from the touches directly. A press that began on a UI
/// element does not run, until it is lifted.
/// </summary>
public sealed class TouchRunnerInput : IRunnerInput
{
    public TouchRunnerInput()
    {
        // Registered early, so the press that starts a run is judged from its first frame.
        if (World.HasCurrent) _ = UIPressGuard.Current;
    }

    private int _frame = -1;
    private bool _held;
    private float _dx;
    private float _lastX;

    public bool Held
    {
        get
        {
            Refresh();
            return _held;
        }
    }

    public float HorizontalInches
    {
        get
        {
            Refresh();
            return _dx;
        }
    }

    private void Refresh()
    {
        var frame = Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        if (InputHandler.Instance is not null)
        {
            _held = InputHandler.GetMouseButton();
            _dx = _held ? InputHandler.DeltaMouseInchesPosition.X : 0f;
            return;
        }
        var wasHeld = _held;
        _held = Input.GetMouseButton(0) && !UIPressGuard.Current.IsBlocked(0);
        var x = Input.MousePosition.X;
        var dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        _dx = _held && wasHeld ? (x - _lastX) / dpi : 0f;
        _lastX = x;
    }
}
