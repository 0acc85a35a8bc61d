/*
 * Reports ad activity to one attribution adapter and keeps a running conversion value in
 * PlayerPrefs. Initialize stores the first-session time, on which the conversion window depends,
 * and then starts the adapter. The three impression methods first run
 * UpdateConversionValueForImpression, which counts the ad, adds a factor from the remote table of
 * that ad type and reports the rounded sum; then they track the configured token. Clicks, missed
 * opportunities and revenue go to the adapter without touching the value. The value and counts are
 * persisted, so they carry on across app starts.
 */
using Engine;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Kestrune.MarketingSDK.Core.AppTracking;

/// <summary>
/// Turns advertisement events into attribution events (by their configured tokens) and revenue records, and
/// keeps the conversion value on platforms that use one.
/// </summary>
public sealed class AppTrackingManager : ManagerBase
{
    public const string DummyAppTrackingPlatformTypeName = "Kestrune.MarketingSDK.Dummy.AppTracking.DummyAppTrackingPlatform";
    /// <summary>
    /// This and the three count keys name stored entries; changing one makes the stored number
    /// unreachable, and reading starts again from 0.
    /// </summary>
    public const string ConversionValueKey = "MarketingSDK_ConversionValue";
    public const string ShownBannerCountKey = "MarketingSDK_ShownBannerCount";
    public const string ShownInterstitialCountKey = "MarketingSDK_ShownInterstitialCount";
    public const string ShownRewardedCountKey = "MarketingSDK_ShownRewardedCount";

    private readonly AppTrackingPlatformBase appTrackingPlatform;
    private bool _isFirstSession;
    /// <summary>
    /// Before Initialize this is the default DateTime, far in the past, so
    /// IsConversionValueUpdatable is false and impressions leave the value alone.
    /// </summary>
    private DateTime _firstSessionTime;

    public AppTrackingManager(MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings)
    {
        appTrackingPlatform = AdapterFactory.Create<AppTrackingPlatformBase>(settings.AppTrackingPlatformTypeName, DummyAppTrackingPlatformTypeName, monoHandler, settings);
        var c = settings.SDKConfigs;
        InterstitialClickEventToken = c.AdjustInterstitialClickEvent ?? "";
        InterstitialImpressionEventToken = c.AdjustInterstitialImpressionEvent ?? "";
        InterstitialMissedOpportunityEventToken = c.AdjustInterstitialMissedOpportunityEvent ?? "";
        RewardedImpressionEventToken = c.AdjustRewardedImpressionEvent ?? "";
        RewardedMissedOpportunityEventToken = c.AdjustRewardedMissedOpportunityEvent ?? "";
        BannerImpressionEventToken = c.AdjustBannerImpressionEvent ?? "";
        SDKLog.Info("App Tracking Manager created.", "AppTrackingManager");
    }

    public override ManagerInitializeTime InitializeTime => ManagerInitializeTime.SDKInitialize;
    public override float InitializeDelay => 0f;

    /// <summary>Whether conversion values are kept; only on the phone platform that asks for them.</summary>
    public static bool ConversionValuePlatform { get; set; }

    public AppTrackingPlatformBase Platform => appTrackingPlatform;
    public string InterstitialClickEventToken { get; }
    public string InterstitialImpressionEventToken { get; }
    public string InterstitialMissedOpportunityEventToken { get; }
    public string RewardedImpressionEventToken { get; }
    public string RewardedMissedOpportunityEventToken { get; }
    public string BannerImpressionEventToken { get; }

    /// <summary>
    /// Carries no value; a subscriber reads ConversionValue, which has been stored by the time the
    /// event is raised.
    /// </summary>
    public event Action? OnConversionValueUpdated;

    public float ConversionValue
    {
        get => PlayerPrefs.GetFloat(ConversionValueKey, 0f);
        set => PlayerPrefs.SetFloat(ConversionValueKey, value);
    }

    /// <summary>
    /// Rounds halves away from zero and caps at 63: 2.4 gives 2, 2.5 gives 3 and 70.2 gives 63.
    /// There is no lower bound.
    /// </summary>
    public int ConversionValueInt => Math.Min(63, (int)MathF.Round(ConversionValue, MidpointRounding.AwayFromZero));

    public int ShownBannerCount
    {
        get => PlayerPrefs.GetInt(ShownBannerCountKey, 0);
        set => PlayerPrefs.SetInt(ShownBannerCountKey, value);
    }

    public int ShownInterstitialCount
    {
        get => PlayerPrefs.GetInt(ShownInterstitialCountKey, 0);
        set => PlayerPrefs.SetInt(ShownInterstitialCountKey, value);
    }

    public int ShownRewardedCount
    {
        get => PlayerPrefs.GetInt(ShownRewardedCountKey, 0);
        set => PlayerPrefs.SetInt(ShownRewardedCountKey, value);
    }

    /// <summary>
    /// The cast drops the fraction, so this holds until 24 hours after the first session: 23 hours
    /// is about 0.96 days and gives 0, 24 hours gives 1. It measures elapsed time, not calendar
    /// days, and needs a first-session time in UTC, because subtraction ignores the kind of a
    /// DateTime.
    /// </summary>
    public bool IsConversionValueUpdatable => (int)(DateTime.UtcNow - _firstSessionTime).TotalDays == 0;

    public override void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime)
    {
        _isFirstSession = isFirstSession;
        _firstSessionTime = firstSessionTime;
        SDKLog.Info("Initializing App Tracking Manager.", "Initialize");
        appTrackingPlatform.Initialize(dataSharable);
        // A first session reports 0 straight to the adapter; the stored value is not written.
        if (_isFirstSession) appTrackingPlatform.UpdateConversionValue(0);
    }

    public override void OnDataSharableChanged(bool dataSharable)
    {
        if (appTrackingPlatform.IsInitialized) appTrackingPlatform.DataSharableChanged(dataSharable);
    }

    public void ShowATTDialogOrGetStatus(Action<ATTStatus>? callback) => appTrackingPlatform.ShowATTDialogOrGetStatus(callback);
    public ATTStatus GetATTStatus() => appTrackingPlatform.GetATTStatus();

    public void TrackInterstitialClickEvent()
    {
        SDKLog.Info("Tracking interstitial click event.", nameof(TrackInterstitialClickEvent));
        appTrackingPlatform.TrackEvent(InterstitialClickEventToken);
    }

    public void TrackInterstitialImpressionEvent()
    {
        // The increment is passed as a function so that it runs only if the update goes ahead;
        // passing an already incremented number would raise the counter even after the window has
        // closed. The event below is tracked either way.
        UpdateConversionValueForImpression(MarketingSDKRemoteConfigs.InterstitialConversionValueFactors, () => ++ShownInterstitialCount);
        SDKLog.Info("Tracking interstitial impression event.", nameof(TrackInterstitialImpressionEvent));
        appTrackingPlatform.TrackEvent(InterstitialImpressionEventToken);
    }

    public void TrackInterstitialMissedOpportunityEvent()
    {
        SDKLog.Info("Tracking interstitial missed opportunity event.", nameof(TrackInterstitialMissedOpportunityEvent));
        appTrackingPlatform.TrackEvent(InterstitialMissedOpportunityEventToken);
    }

    public void TrackRewardedImpressionEvent()
    {
        UpdateConversionValueForImpression(MarketingSDKRemoteConfigs.RewardedConversionValueFactors, () => ++ShownRewardedCount);
        SDKLog.Info("Tracking rewarded impression event.", nameof(TrackRewardedImpressionEvent));
        appTrackingPlatform.TrackEvent(RewardedImpressionEventToken);
    }

    public void TrackRewardedMissedOpportunityEvent()
    {
        SDKLog.Info("Tracking rewarded missed opportunity event.", nameof(TrackRewardedMissedOpportunityEvent));
        appTrackingPlatform.TrackEvent(RewardedMissedOpportunityEventToken);
    }

    public void TrackBannerImpressionEvent()
    {
        UpdateConversionValueForImpression(MarketingSDKRemoteConfigs.BannerConversionValueFactors, () => ++ShownBannerCount);
        SDKLog.Info("Tracking banner impression event.", nameof(TrackBannerImpressionEvent));
        appTrackingPlatform.TrackEvent(BannerImpressionEventToken);
    }

    public void TrackRevenueEvent(string platformID, double revenue, string networkName, string adUnitId, string placement)
    {
        SDKLog.Info("Tracking revenue event.", nameof(TrackRevenueEvent));
        appTrackingPlatform.TrackRevenueEvent(platformID, revenue, networkName, adUnitId, placement);
    }

    private void UpdateConversionValueForImpression(float[] table, Func<int> incrementCount)
    {
        // Returning here also leaves the counter untouched. The empty-table test keeps the index
        // below from becoming -1.
        if (!ConversionValuePlatform || !IsConversionValueUpdatable || table.Length == 0) return;
        var count = incrementCount();
        // Past the end of the table the last factor is used again: with three factors, the first
        // ad takes index 0, and the third and the tenth both take index 2.
        var index = Math.Min(count, table.Length) - 1;
        // The sum is stored unrounded so that small factors add up: two of 0.4 give 0.8, reported
        // as 1, whereas rounding each one first would give 0.
        ConversionValue += table[index];
        OnConversionValueUpdated?.Invoke();
        SDKLog.Info("Updating conversion value.", "UpdateConversionValueForImpression");
        appTrackingPlatform.UpdateConversionValue(ConversionValueInt);
    }
}
