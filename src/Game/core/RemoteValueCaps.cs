using Engine;

namespace Game.Core;

/// <summary>
/// Holds the remote values the game uses to ranges it can play with, whatever the remote configuration sent; a
/// value outside its range is replaced (by the nearest bound, or for an overlong level order by the built-in one)
/// with one log line.
/// </summary>
public static class RemoteValueCaps
{
    public const int MinTargetFrameRate = 30, MaxTargetFrameRate = 240;
    public const int MinPerformanceFPS = 10, MaxPerformanceFPS = 120;
    public const int MinHumanCount = 1, MaxHumanCount = 300;
    public const int MaxBalloonCooldown = 3600;
    public const int MaxBalloonCurrency = 100_000;
    public const int MaxRateUsAfterLevel = 10_000;

    /// <summary>Longest level order text taken; a longer one is replaced by the built-in order.</summary>
    public const int MaxLevelOrderLength = 10_000;

    /// <summary>Brings every capped key of <see cref="RemoteConfigs"/> into its range.</summary>
    public static void Apply()
    {
        RemoteConfigs.TargetFrameRate = Cap(nameof(RemoteConfigs.TargetFrameRate), RemoteConfigs.TargetFrameRate, MinTargetFrameRate, MaxTargetFrameRate);
        RemoteConfigs.PerformanceMinFPS = Cap(nameof(RemoteConfigs.PerformanceMinFPS), RemoteConfigs.PerformanceMinFPS, MinPerformanceFPS, MaxPerformanceFPS);
        RemoteConfigs.HumanCount = Cap(nameof(RemoteConfigs.HumanCount), RemoteConfigs.HumanCount, MinHumanCount, MaxHumanCount);
        RemoteConfigs.RewardedBalloonType = Cap(nameof(RemoteConfigs.RewardedBalloonType), RemoteConfigs.RewardedBalloonType, (int)Game.Core.RewardedBalloonType.None, (int)Game.Core.RewardedBalloonType.EveryLevel);
        RemoteConfigs.RewardedBalloonFirstCooldown = Cap(nameof(RemoteConfigs.RewardedBalloonFirstCooldown), RemoteConfigs.RewardedBalloonFirstCooldown, 0, MaxBalloonCooldown);
        RemoteConfigs.RewardedBalloonCooldown = Cap(nameof(RemoteConfigs.RewardedBalloonCooldown), RemoteConfigs.RewardedBalloonCooldown, 0, MaxBalloonCooldown);
        RemoteConfigs.RewardedBalloonCurrency = Cap(nameof(RemoteConfigs.RewardedBalloonCurrency), RemoteConfigs.RewardedBalloonCurrency, 0, MaxBalloonCurrency);
        RemoteConfigs.RateUsAfterLevel = Cap(nameof(RemoteConfigs.RateUsAfterLevel), RemoteConfigs.RateUsAfterLevel, 0, MaxRateUsAfterLevel);
        if (RemoteConfigs.LevelOrder is { Length: > MaxLevelOrderLength } order)
        {
            Debug.LogError($"Remote value LevelOrder is {order.Length} characters long (at most {MaxLevelOrderLength}); using \"{SeasonManager.DefaultLevelOrder}\".");
            RemoteConfigs.LevelOrder = SeasonManager.DefaultLevelOrder;
        }
    }

    private static int Cap(string key, int value, int min, int max)
    {
        var capped = Math.Clamp(value, min, max);
        if (capped != value) Debug.LogWarning($"Remote value {key} {value} is outside {min}..{max}; using {capped}.");
        return capped;
    }
}
