/*
 * Satisfies the analytics base class without sending or storing anything. Initialize reports
 * completion straight away, and the logging overrides have empty bodies, so game code can log
 * without checking whether a service is present. An event added to the base class as abstract
 * needs an empty override here too.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.Analytics;

namespace Kestrune.MarketingSDK.Dummy.Analytics;

/// <summary>Analytics without a service: ready at once, every call vanishes.</summary>
public sealed class DummyAnalyticsPlatform(Core.MarketingSDK? monoHandler, Settings settings) : AnalyticsPlatformBase(monoHandler, settings)
{
    /// <summary>
    /// The same ID as DummyAdPlatform uses, so it does not tell the two kinds of platform apart.
    /// </summary>
    public override string PlatformID { get; protected set; } = "Dummy";
    /// <summary>
    /// Finishes before returning and ignores the consent flag, since no data leaves this class.
    /// </summary>
    public override void Initialize(bool dataSharable) => InitializeFinished();
    /// <summary>
    /// Nothing to switch on or off when consent changes.
    /// </summary>
    public override void DataSharableChanged(bool dataSharable) { }
    public override void SetUserProperty(string propertyName, string value) { }
    public override void LogGenericEvent(string key) { }
    /// <summary>
    /// The parameters are not read, so null and an empty array are equally fine.
    /// </summary>
    public override void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters) { }
    /// <summary>
    /// A null time or null parameters need no handling for the same reason.
    /// </summary>
    public override void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters) { }
    public override void LogBannerAdLoadRequestedEvent(string adPlatformID, string adUnitID) { }
    public override void LogBannerAdLoadedEvent(string adPlatformID, string adUnitID) { }
    public override void LogBannerAdShownEvent(string adPlatformID, string adUnitID) { }
    public override void LogBannerAdClickedEvent(string adPlatformID, string adUnitID) { }
    public override void LogBannerAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) { }
    public override void LogInterstitialAdLoadRequestedEvent(string adPlatformID, string adUnitID) { }
    public override void LogInterstitialAdLoadedEvent(string adPlatformID, string adUnitID) { }
    public override void LogInterstitialAdShownEvent(string adPlatformID, string adUnitID) { }
    /// <summary>
    /// The failure reason is dropped; nothing is written to the log either.
    /// </summary>
    public override void LogInterstitialAdShowFailedEvent(string adPlatformID, string adUnitID, AdFailReason reason) { }
    public override void LogInterstitialAdClickedEvent(string adPlatformID, string adUnitID) { }
    public override void LogInterstitialMissedOpportunityEvent(string adPlatformID, string adUnitID) { }
    public override void LogInterstitialAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) { }
    public override void LogRewardedAdLoadRequestedEvent(string adPlatformID, string adUnitID) { }
    public override void LogRewardedAdLoadedEvent(string adPlatformID, string adUnitID) { }
    /// <summary>
    /// Rewarded events from here on carry an origin, which the interstitial ones lack.
    /// </summary>
    public override void LogRewardedAdShownEvent(string adPlatformID, string adUnitID, string origin) { }
    public override void LogRewardedAdShowFailedEvent(string adPlatformID, string adUnitID, string origin, AdFailReason reason) { }
    public override void LogRewardedAdRewardEarnedEvent(string adPlatformID, string adUnitID, string origin) { }
    public override void LogRewardedMissedOpportunityEvent(string adPlatformID, string adUnitID, string origin) { }
    public override void LogRewardedAdImpressionEvent(string adPlatformID, string adUnitID, string origin, AdInfo adInfo) { }
}
