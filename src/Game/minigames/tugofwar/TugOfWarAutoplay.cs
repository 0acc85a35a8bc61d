namespace MiniGame.TugOfWar;

/// <summary>
/// How the automatic player taps: to win it taps whenever its power has fallen below the opponent's by half a tap,
/// so it stays inside the band; to lose it makes the first tap and then lets the power drain away. (Tapping far too
/// much does not lose for sure: a full power is inside the band whenever the opponent draws 0.8 or more, and the
/// ground won then makes up for the ground lost.)
/// </summary>
public static class TugOfWarAutoplay
{
    /// <summary>Shortest time between two taps when playing to win, seconds (a quick thumb).</summary>
    public const float WinTapGap = 0.09f;

    public static bool WantsTap(TugOfWarMiniGame game, bool playToWin, float sinceLastTap)
    {
        if (!game.IsActive || game.Team1 is null || game.Team2 is null) return false;
        if (!game.isPlaying) return true;
        if (!game.isGameStarted) return false;
        var mine = game.Team1.TeamStatusPoint;
        var theirs = game.Team2.TeamStatusPoint;
        if (!playToWin) return false;
        var tap = game.settings.tapPowerPerPuller * game.Team1.ActiveCharacterCount;
        return sinceLastTap >= WinTapGap && mine + tap * 0.5f < theirs;
    }
}
