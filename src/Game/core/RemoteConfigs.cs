/*
 * Holds the remote values in mutable static fields, which RemoteValueCaps.Apply overwrites in
 * place when one it checks is out of range, so later readers see the corrected value.
 */
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Game.Core;

/// <summary>The game's remote keys: each field is one key, its initial value the built-in default.</summary>
[RemoteConfigDefinitionClass]
public static class RemoteConfigs
{
    public static int TargetFrameRate = 60;
    public static int PerformanceMinFPS = 40;
    /// <summary>
    /// RemoteValueCaps.Apply replaces text longer than 10,000 characters whole instead of cutting
    /// it.
    /// </summary>
    public static string LevelOrder = "0/1,5,3,4,2";
    public static int LevelOrderID = 7;
    public static int RateUsAfterLevel = 3;
    public static int CurrencyForLevel = 200;
    public static int RewardedBalloonType = 0;
    public static int RewardedBalloonFirstCooldown = 5;
    public static int RewardedBalloonCooldown = 30;
    public static int RewardedBalloonCurrency = 300;
    public static string ChestRoomRewards = "50,50,50,100,100,100,250,250,500";
    public static int CurrencyForSpecialLevel = 600;
    public static bool IsShowAutomaticInterstitialAtSuccess = false;
    public static bool IsShowInterstitialBeforeOffer = false;
    public static bool IsShowInterstitialAfterRewardedBalloon = true;
    public static bool IsGameplayInterruptPanelActive = false;
    /// <summary>
    /// Clamped to 1..300 by RemoteValueCaps.Apply, so a remote 0 becomes 1.
    /// </summary>
    public static int HumanCount = 50;
}
