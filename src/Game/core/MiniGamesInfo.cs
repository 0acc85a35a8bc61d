namespace Game.Core;

/// <summary>The mini-game catalogue as read from the text resource "MiniGamesInfo".</summary>
public sealed class MiniGamesInfo
{
    public List<MiniGameInfo> miniGameInfos = new();
}
