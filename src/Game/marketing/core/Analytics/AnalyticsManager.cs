/*
 * Fans analytics calls out to adapters built from the settings, and bridges the time before an
 * adapter is ready. The constructor pairs each adapter with a cacher, so the log methods work
 * before Initialize has run. They hand a lambda to Each, directly or through LogAd, and Each asks
 * Target for the adapter or its cacher and runs the lambda on the result. When an adapter reports
 * completion, Platform_OnInitializeFinished takes its cacher out of the table, replays it and adds
 * the first-session records. Readiness is tracked per adapter, so one can be live while another is
 * still recording.
 */
using System.Globalization;
using Kestrune.MarketingSDK.Core.Ads;

namespace Kestrune.MarketingSDK.Core.Analytics;

/// <summary>
/// Sends every analytics call to all analytics adapters in their configured order. Calls made before an
/// adapter is ready are recorded and replayed once it initializes.
/// </summary>
public sealed class AnalyticsManager : ManagerBase
{
    public const string DummyAnalyticsPlatformTypeName = "Kestrune.MarketingSDK.Dummy.Analytics.DummyAnalyticsPlatform";
    public const string FirstSessionEvent = "FirstSession";
    public const string FirstSessionStartTimeProperty = "FirstSessionStartTime";

    /// <summary>
    /// Filled once in the constructor in the order of the configured names. The index taken by
    /// GetPlatform and its siblings is the position in this array, and an index outside it throws.
    /// </summary>
    private readonly AnalyticsPlatformBase[] analyticsPlatforms;
    /// <summary>
    /// Holds the cachers of adapters that have not finished initializing. An entry is removed on
    /// completion, so a missing entry means the recorded calls have been handed over.
    /// </summary>
    private readonly Dictionary<AnalyticsPlatformBase, AnalyticsCacher> _analyticsCacherTable = new();
    private bool _isFirstSession;

    public AnalyticsManager(MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings)
    {
        // A missing name list counts as an empty one: PlatformCount is then 0 and log calls loop
        // over nothing.
        var names = settings.AnalyticsPlatformTypeName ?? [];
        analyticsPlatforms = new AnalyticsPlatformBase[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            SDKLog.Info("Creating analytics platform with name " + names[i] + ".", "AnalyticsManager");
            analyticsPlatforms[i] = AdapterFactory.Create<AnalyticsPlatformBase>(names[i], DummyAnalyticsPlatformTypeName, monoHandler, settings);
            // The cacher is registered here rather than in Initialize, so that calls arriving
            // between construction and initialization already have somewhere to be recorded.
            _analyticsCacherTable[analyticsPlatforms[i]] = new AnalyticsCacher(settings);
        }
        SDKLog.Info("Analytics Manager created.", "AnalyticsManager");
    }

    public override ManagerInitializeTime InitializeTime => ManagerInitializeTime.ConsentResult;
    public override float InitializeDelay => 0f;

    public int PlatformCount => analyticsPlatforms.Length;
    public string GetPlatformID(int index) => analyticsPlatforms[index].PlatformID;
    public bool GetPlatformInitializeStatus(int index) => analyticsPlatforms[index].IsInitialized;
    public AnalyticsPlatformBase GetPlatform(int index) => analyticsPlatforms[index];

    /// <summary>Calls recorded for the adapter at <paramref name="index"/> that wait for its initialization.</summary>
    public int GetCachedRecordCount(int index) => _analyticsCacherTable.TryGetValue(analyticsPlatforms[index], out var c) ? c.Count : 0;

    public override void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime)
    {
        SDKLog.Info("Initializing Analytics Manager.", "Initialize");
        // Must be set before the loop, since an adapter may finish inside its own Initialize call
        // and the completion handler reads this flag.
        _isFirstSession = isFirstSession;
        foreach (var platform in analyticsPlatforms)
        {
            // Subscribing comes before Initialize because an adapter that finishes synchronously
            // raises the event during that call; subscribing afterwards would miss it and leave
            // its records unreplayed.
            platform.OnInitializeFinished += Platform_OnInitializeFinished;
            try
            {
                platform.Initialize(dataSharable);
            }
            catch (Exception e)
            {
                // A throwing adapter is logged and the loop goes on to the next one. If it threw
                // before reporting completion, its cacher stays in the table and later calls for
                // it keep being recorded.
                SDKLog.Exception(e, "Initialize");
            }
        }
    }

    public override void OnDataSharableChanged(bool dataSharable)
    {
        // Goes straight to the adapters instead of through Each, so the change is not recorded and
        // also reaches adapters that are still initializing.
        foreach (var platform in analyticsPlatforms) platform.DataSharableChanged(dataSharable);
    }

    public override void OnPauseStateChanged(bool paused)
    {
        foreach (var platform in analyticsPlatforms) platform.OnPauseStateChanged(paused);
    }

    /// <summary>
    /// Called from InitializeFinished, which has already set IsInitialized, so new log calls go to
    /// the adapter itself from here on. The adapter receives its recorded calls first and the
    /// first-session records after them.
    /// </summary>
    private void Platform_OnInitializeFinished(AnalyticsPlatformBase platform)
    {
        // Unsubscribing first means that a second completion report from the same adapter cannot
        // send the first-session data again.
        platform.OnInitializeFinished -= Platform_OnInitializeFinished;
        if (_analyticsCacherTable.Remove(platform, out var cacher))
        {
            SDKLog.Info($"Applying cached data to analytics platform : {platform.PlatformID} with {cacher.Count} records.", "Platform_OnInitializeFinished");
            cacher.Replay(platform);
        }
        // Sent to the adapter that has just finished, not through Each, which would repeat the
        // event on the others: with three adapters, each would get it three times instead of once.
        if (_isFirstSession)
        {
            platform.LogGenericEvent(FirstSessionEvent);
            // The format gives two digits each for year, month, day and UTC hour, so a time of
            // 17:45 UTC ends in 17. The invariant culture keeps the Gregorian calendar whatever
            // the device's language.
            platform.SetUserProperty(FirstSessionStartTimeProperty, DateTime.UtcNow.ToString("yyMMddHH", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Picks the receiver at the moment of the call: the cacher while the adapter is uninitialized
    /// and still has a table entry, otherwise the adapter. The cacher can stand in because it too
    /// is an AnalyticsPlatformBase.
    /// </summary>
    private AnalyticsPlatformBase Target(int index)
    {
        var platform = analyticsPlatforms[index];
        return !platform.IsInitialized && _analyticsCacherTable.TryGetValue(platform, out var cacher) ? cacher : platform;
    }

    /// <summary>
    /// Runs the call on the targets in array order. The try sits inside the loop, so an exception
    /// from one adapter is logged, the following adapters still get the call, and the caller does
    /// not see it.
    /// </summary>
    private void Each(Action<AnalyticsPlatformBase> call)
    {
        for (var i = 0; i < analyticsPlatforms.Length; i++)
        {
            try
            {
                call(Target(i));
            }
            catch (Exception e)
            {
                SDKLog.Exception(e, "AnalyticsManager");
            }
        }
    }

    public void SetUserProperty(string propertyName, string value)
    {
        SDKLog.Info("Setting user property with name-value '" + propertyName + "' : '" + value + "' ", "SetUserProperty");
        Each(p => p.SetUserProperty(propertyName, value));
    }

    public void LogGenericEvent(string key)
    {
        SDKLog.Info("Sending generic log event with key '" + key + "'", "LogGenericEvent");
        Each(p => p.LogGenericEvent(key));
    }

    /// <summary>
    /// The overloads with separate names and values end here. The same array instance is handed to
    /// each target, so an adapter must not change it. Null is passed on as it is and counts as 0 in
    /// the log line.
    /// </summary>
    public void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters)
    {
        SDKLog.Info("Sending generic log event with key '" + key + "' and " + (parameters?.Length ?? 0) + " parameters", "LogGenericEventWithParams");
        Each(p => p.LogGenericEventWithParams(key, parameters));
    }

    /// <summary>
    /// The value is declared as object so that Tuple.Create yields a tuple of string and object;
    /// Tuple is invariant, so a tuple of string and int would not fit the array.
    /// </summary>
    public void LogGenericEventWithParams(string key, string parameterName_1, object parameterValue_1) =>
        LogGenericEventWithParams(key, [Tuple.Create(parameterName_1, parameterValue_1)]);

    public void LogGenericEventWithParams(string key, string parameterName_1, object parameterValue_1, string parameterName_2, object parameterValue_2) =>
        LogGenericEventWithParams(key, [Tuple.Create(parameterName_1, parameterValue_1), Tuple.Create(parameterName_2, parameterValue_2)]);

    public void LogGenericEventWithParams(string key, string parameterName_1, object parameterValue_1, string parameterName_2, object parameterValue_2,
        string parameterName_3, object parameterValue_3) =>
        LogGenericEventWithParams(key, [Tuple.Create(parameterName_1, parameterValue_1), Tuple.Create(parameterName_2, parameterValue_2), Tuple.Create(parameterName_3, parameterValue_3)]);

    public void LogGenericEventWithParams(string key, string parameterName_1, object parameterValue_1, string parameterName_2, object parameterValue_2,
        string parameterName_3, object parameterValue_3, string parameterName_4, object parameterValue_4) =>
        LogGenericEventWithParams(key, [Tuple.Create(parameterName_1, parameterValue_1), Tuple.Create(parameterName_2, parameterValue_2),
            Tuple.Create(parameterName_3, parameterValue_3), Tuple.Create(parameterName_4, parameterValue_4)]);

    public void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters)
    {
        SDKLog.Info($"Sending level event with index {levelProgressIndex}, id '{levelID}', status {status}, time {(time.HasValue ? time.Value.ToString(CultureInfo.InvariantCulture) : "none")} and {parameters?.Length ?? 0} parameters", "LogLevelEvent");
        Each(p => p.LogLevelEvent(levelProgressIndex, levelID, status, time, parameters));
    }

    /// <summary>
    /// The explicit null selects the five-argument overload; without it the call would resolve to
    /// this method again and recurse without end.
    /// </summary>
    public void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time = null) =>
        LogLevelEvent(levelProgressIndex, levelID, status, time, null);

    public void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, string parameterName_1, object parameterValue_1) =>
        LogLevelEvent(levelProgressIndex, levelID, status, time, [Tuple.Create(parameterName_1, parameterValue_1)]);

    public void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, string parameterName_1, object parameterValue_1,
        string parameterName_2, object parameterValue_2) =>
        LogLevelEvent(levelProgressIndex, levelID, status, time, [Tuple.Create(parameterName_1, parameterValue_1), Tuple.Create(parameterName_2, parameterValue_2)]);

    /// <summary>
    /// The name serves as both message and log tag; the ad methods pass their own nameof, so the
    /// tag follows a rename.
    /// </summary>
    private void LogAd(string name, Action<AnalyticsPlatformBase> call)
    {
        SDKLog.Info("Sending ad event " + name, name);
        Each(call);
    }

    public void LogBannerAdLoadRequestedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogBannerAdLoadRequestedEvent), p => p.LogBannerAdLoadRequestedEvent(adPlatformID, adUnitID));
    public void LogBannerAdLoadedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogBannerAdLoadedEvent), p => p.LogBannerAdLoadedEvent(adPlatformID, adUnitID));
    public void LogBannerAdShownEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogBannerAdShownEvent), p => p.LogBannerAdShownEvent(adPlatformID, adUnitID));
    public void LogBannerAdClickedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogBannerAdClickedEvent), p => p.LogBannerAdClickedEvent(adPlatformID, adUnitID));
    public void LogBannerAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) => LogAd(nameof(LogBannerAdImpressionEvent), p => p.LogBannerAdImpressionEvent(adPlatformID, adUnitID, adInfo));
    public void LogInterstitialAdLoadRequestedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogInterstitialAdLoadRequestedEvent), p => p.LogInterstitialAdLoadRequestedEvent(adPlatformID, adUnitID));
    public void LogInterstitialAdLoadedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogInterstitialAdLoadedEvent), p => p.LogInterstitialAdLoadedEvent(adPlatformID, adUnitID));
    public void LogInterstitialAdShownEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogInterstitialAdShownEvent), p => p.LogInterstitialAdShownEvent(adPlatformID, adUnitID));
    public void LogInterstitialAdShowFailedEvent(string adPlatformID, string adUnitID, AdFailReason reason) => LogAd(nameof(LogInterstitialAdShowFailedEvent), p => p.LogInterstitialAdShowFailedEvent(adPlatformID, adUnitID, reason));
    public void LogInterstitialAdClickedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogInterstitialAdClickedEvent), p => p.LogInterstitialAdClickedEvent(adPlatformID, adUnitID));
    public void LogInterstitialMissedOpportunityEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogInterstitialMissedOpportunityEvent), p => p.LogInterstitialMissedOpportunityEvent(adPlatformID, adUnitID));
    public void LogInterstitialAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) => LogAd(nameof(LogInterstitialAdImpressionEvent), p => p.LogInterstitialAdImpressionEvent(adPlatformID, adUnitID, adInfo));
    public void LogRewardedAdLoadRequestedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogRewardedAdLoadRequestedEvent), p => p.LogRewardedAdLoadRequestedEvent(adPlatformID, adUnitID));
    public void LogRewardedAdLoadedEvent(string adPlatformID, string adUnitID) => LogAd(nameof(LogRewardedAdLoadedEvent), p => p.LogRewardedAdLoadedEvent(adPlatformID, adUnitID));
    public void LogRewardedAdShownEvent(string adPlatformID, string adUnitID, string origin) => LogAd(nameof(LogRewardedAdShownEvent), p => p.LogRewardedAdShownEvent(adPlatformID, adUnitID, origin));
    public void LogRewardedAdShowFailedEvent(string adPlatformID, string adUnitID, string origin, AdFailReason reason) => LogAd(nameof(LogRewardedAdShowFailedEvent), p => p.LogRewardedAdShowFailedEvent(adPlatformID, adUnitID, origin, reason));
    public void LogRewardedAdRewardEarnedEvent(string adPlatformID, string adUnitID, string origin) => LogAd(nameof(LogRewardedAdRewardEarnedEvent), p => p.LogRewardedAdRewardEarnedEvent(adPlatformID, adUnitID, origin));
    public void LogRewardedMissedOpportunityEvent(string adPlatformID, string adUnitID, string origin) => LogAd(nameof(LogRewardedMissedOpportunityEvent), p => p.LogRewardedMissedOpportunityEvent(adPlatformID, adUnitID, origin));
    public void LogRewardedAdImpressionEvent(string adPlatformID, string adUnitID, string origin, AdInfo adInfo) => LogAd(nameof(LogRewardedAdImpressionEvent), p => p.LogRewardedAdImpressionEvent(adPlatformID, adUnitID, origin, adInfo));
}
