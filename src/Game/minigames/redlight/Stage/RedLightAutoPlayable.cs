using System.Numerics;
using Engine;
using Game.Autoplay;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>Lets the automatic player run the red light: a hold in the lower middle of the screen while it wants to run.</summary>
public sealed class RedLightAutoPlayable : Behaviour, IAutoPlayable
{
    private RedLightLevelController? _level;

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        screenPosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        _level ??= GetComponent<RedLightLevelController>();
        if (_level is null || !_level.isActive) return false;
        return RedLightAutoplay.WantsHold(_level, playToWin);
    }
}
