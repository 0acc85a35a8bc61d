namespace Engine;

public enum HapticType
{
    Success,
    Failure,
    LightImpact,
}

/// <summary>Haptic feedback. The desktop has no motor: played haptics are recorded and logged.</summary>
public static class Haptics
{
    private static readonly List<HapticType> Played = new();

    /// <summary>All haptics on or off.</summary>
    public static bool Enabled { get; set; } = true;

    public static IReadOnlyList<HapticType> History => Played;

    public static event Action<HapticType>? OnPlayed;

    public static void Play(HapticType type)
    {
        if (!Enabled) return;
        if (Played.Count >= 256) Played.RemoveAt(0);
        Played.Add(type);
        OnPlayed?.Invoke(type);
    }

    public static void ClearHistory() => Played.Clear();
}
