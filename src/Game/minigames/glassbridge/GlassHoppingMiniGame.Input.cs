using Engine;
using Kestrune.Utility.GenericUtilities;

namespace MiniGames.GlassHoppingMiniGame;

// Pane taps and the arrow keys.
public sealed partial class GlassHoppingMiniGame
{
    private void ReadInput()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) OnPlayerJumpLeftPressed();
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) OnPlayerJumpRightPressed();
        // Only a touch that begins here, and not on the UI (the input handler drops those), picks a pane.
        if (!InputHandler.GetMouseButtonDown()) return;
        if (!InputHandler.RaycastWithMousePosition(out var hit, RayDistance, glassLayer)) return;
        var glass = hit.Collider?.GetComponentInParent<Glass>();
        if (glass is null || glass.GlassDuoIndex != player!.NextGlassIndex) return;
        if (glass.GlassIndex == 0) OnPlayerJumpLeftPressed();
        else OnPlayerJumpRightPressed();
    }
}
