namespace MiniGames.RedLight.Scripts;

/// <summary>What the player's runner reads from the touch each frame.</summary>
public interface IRunnerInput
{
    /// <summary>The touch (or its stand-in) is held.</summary>
    bool Held { get; }

    /// <summary>Horizontal movement of the touch this frame, in inches (right positive).</summary>
    float HorizontalInches { get; }
}
