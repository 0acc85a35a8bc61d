using Kestrune.Utility.GenericUtilities;

// No namespace: the class's full name, "GeneralSaveData", is the key its progress is stored under.

/// <summary>The player's progress, kept on the device by the save manager.</summary>
[SaveDefinitionClass]
public static class GeneralSaveData
{
    /// <summary>Seasons passed so far; the current season is this modulo the number of seasons.</summary>
    public static int LinearSeasonIndex;

    /// <summary>0-based stage within the current season.</summary>
    public static int CurrentStageIndex;

    /// <summary>Failed attempts at the current season; 0 on its first attempt.</summary>
    public static int CurrentSeasonTryCount;

    /// <summary>Contestants alive at the start of the current stage; 0 means not yet set.</summary>
    public static int CurrentHumanCount;

    /// <summary>The player's contestant number, from 1; 0 means not yet drawn.</summary>
    public static int PlayerIndex;

    public static int GamePoints;

    /// <summary>The currency balance; the game starts a new player with 500.</summary>
    public static int Currency = 500;

    /// <summary>Highest count a stored counter keeps, far from overflowing when the game adds to it.</summary>
    public const int MaxCount = 1_000_000_000;

    /// <summary>
    /// Brings stored values that no play can produce back into range (a damaged or edited file), one log line
    /// each: negative indexes, counts and currency become 0 (a player number of 0 is drawn again), and counters
    /// about to overflow stop at <see cref="MaxCount"/>.
    /// </summary>
    public static void ClampLoadedValues()
    {
        LinearSeasonIndex = Clamp(nameof(LinearSeasonIndex), LinearSeasonIndex);
        CurrentStageIndex = Clamp(nameof(CurrentStageIndex), CurrentStageIndex);
        CurrentSeasonTryCount = Clamp(nameof(CurrentSeasonTryCount), CurrentSeasonTryCount);
        CurrentHumanCount = Clamp(nameof(CurrentHumanCount), CurrentHumanCount);
        PlayerIndex = Clamp(nameof(PlayerIndex), PlayerIndex);
        GamePoints = Clamp(nameof(GamePoints), GamePoints);
        Currency = Clamp(nameof(Currency), Currency);
    }

    private static int Clamp(string name, int value)
    {
        var clamped = Math.Clamp(value, 0, MaxCount);
        if (clamped != value) Engine.Debug.LogWarning($"Saved progress: {name} {value} is out of range; using {clamped}.");
        return clamped;
    }
}
