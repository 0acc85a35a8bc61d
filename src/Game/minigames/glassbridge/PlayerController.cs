namespace MiniGames.GlassHoppingMiniGame;

/// <summary>The player's jumper; takes input once the safe path has been shown.</summary>
public sealed class PlayerController : Character
{
    public bool CanTakeInput { get; set; }
}
