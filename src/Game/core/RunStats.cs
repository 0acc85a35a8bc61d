namespace Game.Core;

/// <summary>Outcomes counted over one run of the program, for its closing summary.</summary>
public static class RunStats
{
    /// <summary>Stage outcomes delivered (wins and losses).</summary>
    public static int StagesDelivered { get; private set; }
    public static int Wins { get; private set; }
    public static int Losses { get; private set; }

    /// <summary>Seasons finished by passing their last stage.</summary>
    public static int SeasonsPassed { get; private set; }

    /// <summary>Season attempts given up after a loss (start over).</summary>
    public static int SeasonsFailed { get; private set; }

    /// <summary>Raised after every change.</summary>
    public static event Action? Changed;

    public static void Reset()
    {
        StagesDelivered = Wins = Losses = SeasonsPassed = SeasonsFailed = 0;
        Changed?.Invoke();
    }

    internal static void CountStage(bool won)
    {
        StagesDelivered++;
        if (won) Wins++;
        else Losses++;
        Changed?.Invoke();
    }

    internal static void CountSeason(bool passed)
    {
        if (passed) SeasonsPassed++;
        else SeasonsFailed++;
        Changed?.Invoke();
    }
}
