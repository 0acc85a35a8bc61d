using Engine;
using Kestrune.Utility.GenericUtilities;

namespace Game.Core;

/// <summary>
/// With the console's joystick option on, draws the input handler's joystick while a finger drives it: its range
/// around the centre and a small circle at the knob, 32 segments each.
/// </summary>
public sealed class JoystickDebugCircles : Behaviour
{
    private static readonly Color Range = new(1f, 1f, 1f, 0.8f);
    private static readonly Color Knob = new(1f, 0.8f, 0.2f, 1f);

    protected override void LateUpdate()
    {
        if (!DebugView.ShowJoystick || Time.TimeScale <= 0f) return;
        if (InputHandler.Instance is not { isActiveJoystickVisual: true } handler || !InputHandler.IsActiveJoystick) return;
        var radius = handler.CurrentMaxDistance;
        DebugView.AddCircle(InputHandler.JoystickCenter, radius, 32, Range);
        DebugView.AddCircle(InputHandler.JoystickPosition, 0.2f * radius, 32, Knob);
    }
}
