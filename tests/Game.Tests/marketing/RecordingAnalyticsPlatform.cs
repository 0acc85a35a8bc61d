/*
 * Provides an analytics adapter that turns each call it receives into a line of text, so tests can
 * assert on what the facade forwards and in which order. The facade creates it from TypeName, and
 * since the test never holds that instance directly, the constructor adds it to the static Created
 * list. Each instance has its own Calls, while Created and HoldInitialize are shared by all and
 * are reset in MarketingFixture.RecordingSettings. General events have their own text formats, and
 * the ad events go through the Ad helper.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.Analytics;

namespace Game.Tests.Marketing;

/// <summary>An analytics adapter that records every call as text; <see cref="HoldInitialize"/> delays its readiness.</summary>
public sealed class RecordingAnalyticsPlatform : AnalyticsPlatformBase
{
    /// <summary>
    /// Must equal the full name of this class, because the type is looked up by this text.
    /// </summary>
    public const string TypeName = "Game.Tests.Marketing.RecordingAnalyticsPlatform";
    /// <summary>
    /// In creation order, so Last gives the newest adapter. It keeps growing until
    /// RecordingSettings clears it.
    /// </summary>
    public static readonly List<RecordingAnalyticsPlatform> Created = new();
    /// <summary>
    /// Static because it is read in Initialize, before a test can get at the instance. Set it after
    /// RecordingSettings, which puts it back to false, and before the facade is created.
    /// </summary>
    public static bool HoldInitialize;

    public RecordingAnalyticsPlatform(MarketingSDK? monoHandler, Settings settings) : base(monoHandler, settings) => Created.Add(this);

    public override string PlatformID { get; protected set; } = "Recording";
    public readonly List<string> Calls = new();

    public override void Initialize(bool dataSharable)
    {
        // Recorded before readiness is signalled, so this line precedes any events that readiness
        // releases.
        Calls.Add("Initialize:" + dataSharable);
        if (!HoldInitialize) InitializeFinished();
    }

    /// <summary>
    /// Lets a test that set HoldInitialize end the wait at a moment of its choosing.
    /// </summary>
    public void FinishInitialize() => InitializeFinished();

    public override void DataSharableChanged(bool dataSharable) => Calls.Add("DataSharable:" + dataSharable);
    public override void OnPauseStateChanged(bool paused) => Calls.Add("Pause:" + paused);
    public override void SetUserProperty(string propertyName, string value) => Calls.Add($"UserProperty:{propertyName}={value}");
    public override void LogGenericEvent(string key) => Calls.Add("Event:" + key);

    /// <summary>
    /// Null and empty parameters both print as "Event:Key()", which still differs from the bare
    /// "Event:Key" of LogGenericEvent.
    /// </summary>
    public override void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters) =>
        Calls.Add("Event:" + key + "(" + string.Join(",", (parameters ?? []).Select(p => p.Item1 + "=" + p.Item2)) + ")");

    /// <summary>
    /// Time and parameters are left out, so a test cannot check them through this line: level 3,
    /// "S", Success and 1.5 s give "Level:3:S:Success".
    /// </summary>
    public override void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters) =>
        Calls.Add($"Level:{levelProgressIndex}:{levelID}:{status}");

    /// <summary>
    /// Gives the method name, a colon and the arguments joined by commas, for example
    /// "LogInterstitialAdShownEvent:Applovin MAX,int-unit". A null argument prints as nothing.
    /// Tests compare these texts literally, so a renamed method or a changed argument order breaks
    /// them.
    /// </summary>
    private void Ad(string name, params object[] args) => Calls.Add(name + ":" + string.Join(",", args));

    public override void LogBannerAdLoadRequestedEvent(string p, string u) => Ad(nameof(LogBannerAdLoadRequestedEvent), p, u);
    public override void LogBannerAdLoadedEvent(string p, string u) => Ad(nameof(LogBannerAdLoadedEvent), p, u);
    public override void LogBannerAdShownEvent(string p, string u) => Ad(nameof(LogBannerAdShownEvent), p, u);
    public override void LogBannerAdClickedEvent(string p, string u) => Ad(nameof(LogBannerAdClickedEvent), p, u);
    /// <summary>
    /// Records nothing from the AdInfo, as with the rewarded impression below.
    /// </summary>
    public override void LogBannerAdImpressionEvent(string p, string u, AdInfo i) => Ad(nameof(LogBannerAdImpressionEvent), p, u);
    public override void LogInterstitialAdLoadRequestedEvent(string p, string u) => Ad(nameof(LogInterstitialAdLoadRequestedEvent), p, u);
    public override void LogInterstitialAdLoadedEvent(string p, string u) => Ad(nameof(LogInterstitialAdLoadedEvent), p, u);
    public override void LogInterstitialAdShownEvent(string p, string u) => Ad(nameof(LogInterstitialAdShownEvent), p, u);
    public override void LogInterstitialAdShowFailedEvent(string p, string u, AdFailReason r) => Ad(nameof(LogInterstitialAdShowFailedEvent), p, u, r);
    public override void LogInterstitialAdClickedEvent(string p, string u) => Ad(nameof(LogInterstitialAdClickedEvent), p, u);
    public override void LogInterstitialMissedOpportunityEvent(string p, string u) => Ad(nameof(LogInterstitialMissedOpportunityEvent), p, u);
    /// <summary>
    /// The only impression that includes the revenue, which lets a test follow the amount from the
    /// ad service to analytics.
    /// </summary>
    public override void LogInterstitialAdImpressionEvent(string p, string u, AdInfo i) => Ad(nameof(LogInterstitialAdImpressionEvent), p, u, i.Revenue);
    public override void LogRewardedAdLoadRequestedEvent(string p, string u) => Ad(nameof(LogRewardedAdLoadRequestedEvent), p, u);
    public override void LogRewardedAdLoadedEvent(string p, string u) => Ad(nameof(LogRewardedAdLoadedEvent), p, u);
    public override void LogRewardedAdShownEvent(string p, string u, string o) => Ad(nameof(LogRewardedAdShownEvent), p, u, o);
    public override void LogRewardedAdShowFailedEvent(string p, string u, string o, AdFailReason r) => Ad(nameof(LogRewardedAdShowFailedEvent), p, u, o, r);
    public override void LogRewardedAdRewardEarnedEvent(string p, string u, string o) => Ad(nameof(LogRewardedAdRewardEarnedEvent), p, u, o);
    public override void LogRewardedMissedOpportunityEvent(string p, string u, string o) => Ad(nameof(LogRewardedMissedOpportunityEvent), p, u, o);
    public override void LogRewardedAdImpressionEvent(string p, string u, string o, AdInfo i) => Ad(nameof(LogRewardedAdImpressionEvent), p, u, o);
}
