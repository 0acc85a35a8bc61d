namespace MiniGame.TugOfWar.Stage;

/// <summary>Measures of the tug of war set: the gap runs across z = 0 between two raised platforms.</summary>
public static class TugOfWarField
{
    /// <summary>Half the gap's width: the platforms' edges are at z = ±GapHalf.</summary>
    public const float GapHalf = 3f;
    public const float PlatformLength = 34f;
    public const float PlatformWidth = 9f;
    /// <summary>Height of the rope's gap anchor above the platforms.</summary>
    public const float AnchorHeight = 1.0f;
    /// <summary>The pit's floor.</summary>
    public const float PitFloor = -32f;
    public const float BladeRestHeight = 8.5f;
    public const float BladeCutHeight = 0.3f;
    public const float HallHalfWidth = 22f;
    public const float HallHalfLength = 44f;
    public const float HallHeight = 16f;
}
