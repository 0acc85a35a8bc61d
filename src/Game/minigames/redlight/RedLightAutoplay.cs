using Engine;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// How the automatic player plays the red light: to win it holds on green and lets go a little before the doll
/// faces the field; to lose it keeps holding.
/// </summary>
public static class RedLightAutoplay
{
    /// <summary>Let go this long before the light turns red, seconds of real time.</summary>
    public const double ReleaseMargin = 0.15;

    public static bool WantsHold(RedLightLevelController level, bool playToWin)
    {
        if (!playToWin) return true;
        if (!level.isActive || level.player is null || level.player.isWin) return false;
        if (level.currentLight != RedLightLevelController.LightColor.Green) return false;
        var left = level.NextLightChangeAt - World.Current.Clock.RealTime;
        return left > ReleaseMargin;
    }
}
