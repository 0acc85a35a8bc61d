namespace MiniGames.GlassHoppingMiniGame;

/// <summary>What a jumper is doing. Walking is never entered.</summary>
public enum JumperState
{
    Idle = 0,
    Walking = 1,
    Jumping = 2,
    Falling = 3,
    Finished = 4,
    Dead = 5,
}
