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

    public static int Currency = 500;
}
