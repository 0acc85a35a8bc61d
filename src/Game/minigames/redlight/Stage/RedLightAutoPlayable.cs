using System.Numerics;
using Engine;
using Game.Autoplay;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>
/// Lets the automatic player run the red light: a hold in the lower middle of the screen while it wants to run. Each
/// hold starts on a spot with no UI element over it (a press begun on the UI does not run) and stays there, since
/// moving a held finger steers.
/// </summary>
public sealed class RedLightAutoPlayable : Behaviour, IAutoPlayable
{
    private static readonly Vector2[] Spots = { new(0.5f, 0.3f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0.45f), new(0.5f, 0.15f) };

    private RedLightLevelController? _level;
    private bool _holding;
    private Vector2 _at;

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        _level ??= GetComponent<RedLightLevelController>();
        var wants = _level is not null && _level.isActive && RedLightAutoplay.WantsHold(_level, playToWin);
        if (wants && !_holding) _at = FreeSpot();
        _holding = wants;
        screenPosition = _at;
        return wants;
    }

    private static Vector2 FreeSpot() => ScreenSpots.FirstFree(Spots);
}
