using Engine;
using Kestrune.Utility.GenericUtilities;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// The player's runner input from finger 0 (the mouse, or Space held), read from the scene's input handler: held,
/// and its horizontal drag in inches. A press that began on a UI element does not run, until it is lifted.
/// </summary>
public sealed class TouchRunnerInput : IRunnerInput
{
    public TouchRunnerInput()
    {
        // Registered early, so the press that starts a run is judged from its first frame.
        if (World.HasCurrent) _ = UIPressGuard.Current;
    }

    public bool Held => InputHandler.GetMouseButton();

    public float HorizontalInches => InputHandler.Instance is not null && InputHandler.GetMouseButton() ? InputHandler.DeltaMouseInchesPosition.X : 0f;
}
