/*
 * Defines the contract between the analytics manager and an adapter, together with the event and
 * parameter names that adapters share. An adapter implements the abstract operations, starts its
 * service in Initialize and calls InitializeFinished when that service is ready. That call sets
 * IsInitialized and raises OnInitializeFinished, on which AnalyticsManager replays the recorded
 * calls and begins to address the adapter directly. Until then the manager records log calls
 * instead of delivering them.
 */
using Kestrune.MarketingSDK.Core.Ads;

namespace Kestrune.MarketingSDK.Core.Analytics;

/// <summary>Base of the analytics adapters: the event and parameter names and every logging operation.</summary>
public abstract class AnalyticsPlatformBase(MarketingSDK? monoHandler, Settings settings) : PlatformBase(monoHandler, settings)
{
    /// <summary>
    /// MappedEventAnalyticsPlatform sends these strings as event and parameter names, so changing a
    /// value renames the data in the receiving service even though the code still compiles.
    /// </summary>
    public const string LevelEventName = "LevelEvent";
    public const string LevelProgressIndexParameter = "LevelProgressIndex";
    public const string LevelIDParameter = "LevelID";
    public const string LevelStatusParameter = "LevelStatus";
    public const string LevelTimeParameter = "LevelTime";
    public const string BannerAdLoadRequested = "BannerAdLoadRequested";
    public const string BannerAdLoaded = "BannerAdLoaded";
    public const string BannerAdShown = "BannerAdShown";
    public const string BannerAdClicked = "BannerAdClicked";
    public const string BannerAdImpression = "BannerAdImpression";
    public const string InterstitialAdLoadRequested = "InterstitialAdLoadRequested";
    public const string InterstitialAdLoaded = "InterstitialAdLoaded";
    public const string InterstitialAdShown = "InterstitialAdShown";
    public const string InterstitialAdShowFailed = "InterstitialAdShowFailed";
    public const string InterstitialAdClicked = "InterstitialAdClicked";
    public const string InterstitialMissedOpportunity = "InterstitialMissedOpportunity";
    public const string InterstitialAdImpression = "InterstitialAdImpression";
    public const string RewardedAdLoadRequested = "RewardedAdLoadRequested";
    public const string RewardedAdLoaded = "RewardedAdLoaded";
    public const string RewardedAdShown = "RewardedAdShown";
    public const string RewardedAdShowFailed = "RewardedAdShowFailed";
    public const string RewardedAdRewardEarned = "RewardedAdRewardEarned";
    public const string RewardedMissedOpportunity = "RewardedMissedOpportunity";
    public const string RewardedAdImpression = "RewardedAdImpression";
    public const string AdFailReasonParameter = "AdFailReason";
    public const string AdOriginParameter = "AdOrigin";
    public const string NetworkParameter = "Network";
    public const string PlacementParameter = "Placement";
    public const string RevenueParameter = "Revenue";

    /// <summary>
    /// Set to true by InitializeFinished and not reset anywhere, so an adapter cannot go back to
    /// being recorded.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Passes the adapter itself, which lets one handler serve several adapters and look up the
    /// right cacher.
    /// </summary>
    public event Action<AnalyticsPlatformBase>? OnInitializeFinished;

    public abstract string PlatformID { get; protected set; }

    /// <summary>
    /// The service may become ready during this call or later. Either way the adapter has to call
    /// InitializeFinished, or its log calls stay in the cacher.
    /// </summary>
    public abstract void Initialize(bool dataSharable);
    public abstract void DataSharableChanged(bool dataSharable);
    /// <summary>
    /// Empty by default, so an adapter whose service has no use for pausing needs no override.
    /// </summary>
    public virtual void OnPauseStateChanged(bool paused) { }

    public abstract void SetUserProperty(string propertyName, string value);
    public abstract void LogGenericEvent(string key);
    public abstract void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters);
    /// <summary>
    /// Both time and parameters may be null: the shortest manager overload passes null for the two
    /// when the caller gives no time.
    /// </summary>
    public abstract void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters);

    public abstract void LogBannerAdLoadRequestedEvent(string adPlatformID, string adUnitID);
    public abstract void LogBannerAdLoadedEvent(string adPlatformID, string adUnitID);
    public abstract void LogBannerAdShownEvent(string adPlatformID, string adUnitID);
    public abstract void LogBannerAdClickedEvent(string adPlatformID, string adUnitID);
    public abstract void LogBannerAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo);
    public abstract void LogInterstitialAdLoadRequestedEvent(string adPlatformID, string adUnitID);
    public abstract void LogInterstitialAdLoadedEvent(string adPlatformID, string adUnitID);
    public abstract void LogInterstitialAdShownEvent(string adPlatformID, string adUnitID);
    public abstract void LogInterstitialAdShowFailedEvent(string adPlatformID, string adUnitID, AdFailReason reason);
    public abstract void LogInterstitialAdClickedEvent(string adPlatformID, string adUnitID);
    public abstract void LogInterstitialMissedOpportunityEvent(string adPlatformID, string adUnitID);
    public abstract void LogInterstitialAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo);
    public abstract void LogRewardedAdLoadRequestedEvent(string adPlatformID, string adUnitID);
    public abstract void LogRewardedAdLoadedEvent(string adPlatformID, string adUnitID);
    /// <summary>
    /// The origin accompanies rewarded events from this one on; the two load events come without
    /// it.
    /// </summary>
    public abstract void LogRewardedAdShownEvent(string adPlatformID, string adUnitID, string origin);
    public abstract void LogRewardedAdShowFailedEvent(string adPlatformID, string adUnitID, string origin, AdFailReason reason);
    public abstract void LogRewardedAdRewardEarnedEvent(string adPlatformID, string adUnitID, string origin);
    public abstract void LogRewardedMissedOpportunityEvent(string adPlatformID, string adUnitID, string origin);
    public abstract void LogRewardedAdImpressionEvent(string adPlatformID, string adUnitID, string origin, AdInfo adInfo);

    /// <summary>
    /// The flag is set before the event is raised, so handlers already see an initialized adapter.
    /// Without a subscriber the event is skipped and the flag is still set.
    /// </summary>
    protected void InitializeFinished()
    {
        IsInitialized = true;
        OnInitializeFinished?.Invoke(this);
    }
}
