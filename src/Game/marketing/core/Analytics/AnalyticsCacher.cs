/*
 * Stands in for an analytics adapter that can't take calls yet. Each logging method stores its own
 * name and arguments through Record instead of sending anything, and Replay later hands the
 * records to a real adapter, where Apply turns each one back into the matching call. The recording
 * methods and the switch in Apply form a pair: name, argument order and argument types must agree
 * on both sides. Replay empties the list, so the records reach one target only.
 */
using Kestrune.MarketingSDK.Core.Ads;

namespace Kestrune.MarketingSDK.Core.Analytics;

/// <summary>Records analytics calls made before an adapter is ready, and replays them to it in call order.</summary>
public sealed class AnalyticsCacher : AnalyticsPlatformBase
{
    /// <summary>
    /// Upper bound on stored calls, so memory can't grow without end if no adapter ever becomes
    /// ready.
    /// </summary>
    public const int MaxRecordCount = 8192;

    private readonly List<CacheData> _cacheDataList = new();

    /// <summary>
    /// Passes null for the handler argument of the base class, as nothing here uses one.
    /// </summary>
    public AnalyticsCacher(Settings settings) : base(null, settings) { }

    public override string PlatformID { get; protected set; } = "AnalyticsCacher";

    public int Count => _cacheDataList.Count;
    /// <summary>
    /// A live view of the internal list, not a copy: it grows with new calls and is empty after
    /// Replay.
    /// </summary>
    public IReadOnlyList<CacheData> Records => _cacheDataList;

    /// <summary>One recorded call: the operation's name and its arguments in order.</summary>
    public sealed record CacheData(string methodName, object?[] parameterValues);

    public override void Initialize(bool dataSharable) { }
    public override void DataSharableChanged(bool dataSharable) { }

    private void Record(string methodName, params object?[] values)
    {
        // When the list is full the new call is dropped and the older ones stay, so the start of
        // the session is what survives. Call number 8193 is the first one lost.
        if (_cacheDataList.Count >= MaxRecordCount)
        {
            SDKLog.Info($"Max record count reached at {_cacheDataList.Count}, discarding analytic event for method : {methodName}", "Record");
            return;
        }
        _cacheDataList.Add(new CacheData(methodName, values));
    }

    /// <summary>Sends every record to <paramref name="target"/> in the order the calls were made.</summary>
    public void Replay(AnalyticsPlatformBase target)
    {
        // The target must not log back into this cacher while the loop runs, because adding to a
        // list during its enumeration makes the loop throw.
        foreach (var r in _cacheDataList)
        {
            // Guarded record by record, so one that the target rejects or that fails a cast is
            // logged and the following ones are still sent.
            try
            {
                Apply(target, r);
            }
            catch (Exception e)
            {
                SDKLog.Exception(e, "Replay");
            }
        }
        // Prevents a second Replay from sending the same events again, and makes room for new
        // records. Records that failed are removed too.
        _cacheDataList.Clear();
    }

    private static void Apply(AnalyticsPlatformBase t, CacheData r)
    {
        var p = r.parameterValues;
        // Reads argument i as a string. A null passes through unchanged, while a value of another
        // type throws and is caught in Replay.
        string S(int i) => (string)p[i]!;
        // A new logging method needs a case here as well as its recording override; without one
        // its records end in the default branch, which logs an error and sends nothing.
        switch (r.methodName)
        {
            case nameof(SetUserProperty): t.SetUserProperty(S(0), S(1)); break;
            case nameof(LogGenericEvent): t.LogGenericEvent(S(0)); break;
            case nameof(LogGenericEventWithParams): t.LogGenericEventWithParams(S(0), (Tuple<string, object>[]?)p[1]); break;
            // Value types were boxed when recorded and must be unboxed to the same type. The time
            // is cast to float? because a missing time was stored as null, which a cast to float
            // would reject.
            case nameof(LogLevelEvent): t.LogLevelEvent((int)p[0]!, S(1), (LevelStatus)p[2]!, (float?)p[3], (Tuple<string, object>[]?)p[4]); break;
            case nameof(LogBannerAdLoadRequestedEvent): t.LogBannerAdLoadRequestedEvent(S(0), S(1)); break;
            case nameof(LogBannerAdLoadedEvent): t.LogBannerAdLoadedEvent(S(0), S(1)); break;
            case nameof(LogBannerAdShownEvent): t.LogBannerAdShownEvent(S(0), S(1)); break;
            case nameof(LogBannerAdClickedEvent): t.LogBannerAdClickedEvent(S(0), S(1)); break;
            case nameof(LogBannerAdImpressionEvent): t.LogBannerAdImpressionEvent(S(0), S(1), (AdInfo)p[2]!); break;
            case nameof(LogInterstitialAdLoadRequestedEvent): t.LogInterstitialAdLoadRequestedEvent(S(0), S(1)); break;
            case nameof(LogInterstitialAdLoadedEvent): t.LogInterstitialAdLoadedEvent(S(0), S(1)); break;
            case nameof(LogInterstitialAdShownEvent): t.LogInterstitialAdShownEvent(S(0), S(1)); break;
            case nameof(LogInterstitialAdShowFailedEvent): t.LogInterstitialAdShowFailedEvent(S(0), S(1), (AdFailReason)p[2]!); break;
            case nameof(LogInterstitialAdClickedEvent): t.LogInterstitialAdClickedEvent(S(0), S(1)); break;
            case nameof(LogInterstitialMissedOpportunityEvent): t.LogInterstitialMissedOpportunityEvent(S(0), S(1)); break;
            case nameof(LogInterstitialAdImpressionEvent): t.LogInterstitialAdImpressionEvent(S(0), S(1), (AdInfo)p[2]!); break;
            case nameof(LogRewardedAdLoadRequestedEvent): t.LogRewardedAdLoadRequestedEvent(S(0), S(1)); break;
            case nameof(LogRewardedAdLoadedEvent): t.LogRewardedAdLoadedEvent(S(0), S(1)); break;
            case nameof(LogRewardedAdShownEvent): t.LogRewardedAdShownEvent(S(0), S(1), S(2)); break;
            // The origin takes index 2 in the rewarded calls, so the reason or ad info sits at
            // index 3, not at 2 as for interstitials.
            case nameof(LogRewardedAdShowFailedEvent): t.LogRewardedAdShowFailedEvent(S(0), S(1), S(2), (AdFailReason)p[3]!); break;
            case nameof(LogRewardedAdRewardEarnedEvent): t.LogRewardedAdRewardEarnedEvent(S(0), S(1), S(2)); break;
            case nameof(LogRewardedMissedOpportunityEvent): t.LogRewardedMissedOpportunityEvent(S(0), S(1), S(2)); break;
            case nameof(LogRewardedAdImpressionEvent): t.LogRewardedAdImpressionEvent(S(0), S(1), S(2), (AdInfo)p[3]!); break;
            default: SDKLog.Error("Unknown cached analytics method " + r.methodName, "Replay"); break;
        }
    }

    /// <summary>
    /// nameof supplies the same text here and in Apply's case labels, so renaming a method keeps
    /// the two in step.
    /// </summary>
    public override void SetUserProperty(string propertyName, string value) => Record(nameof(SetUserProperty), propertyName, value);
    public override void LogGenericEvent(string key) => Record(nameof(LogGenericEvent), key);
    /// <summary>
    /// The parameter array is stored as a single element after the key, not spread out, which is
    /// why Apply reads it back whole from index 1.
    /// </summary>
    public override void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters) => Record(nameof(LogGenericEventWithParams), key, parameters);
    /// <summary>
    /// Stores five values in the order Apply expects: a call with index 3, level "a" and no time or
    /// parameters becomes [3, "a", status, null, null].
    /// </summary>
    public override void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters) => Record(nameof(LogLevelEvent), levelProgressIndex, levelID, status, time, parameters);
    public override void LogBannerAdLoadRequestedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogBannerAdLoadRequestedEvent), adPlatformID, adUnitID);
    public override void LogBannerAdLoadedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogBannerAdLoadedEvent), adPlatformID, adUnitID);
    public override void LogBannerAdShownEvent(string adPlatformID, string adUnitID) => Record(nameof(LogBannerAdShownEvent), adPlatformID, adUnitID);
    public override void LogBannerAdClickedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogBannerAdClickedEvent), adPlatformID, adUnitID);
    public override void LogBannerAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) => Record(nameof(LogBannerAdImpressionEvent), adPlatformID, adUnitID, adInfo);
    public override void LogInterstitialAdLoadRequestedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogInterstitialAdLoadRequestedEvent), adPlatformID, adUnitID);
    public override void LogInterstitialAdLoadedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogInterstitialAdLoadedEvent), adPlatformID, adUnitID);
    public override void LogInterstitialAdShownEvent(string adPlatformID, string adUnitID) => Record(nameof(LogInterstitialAdShownEvent), adPlatformID, adUnitID);
    public override void LogInterstitialAdShowFailedEvent(string adPlatformID, string adUnitID, AdFailReason reason) => Record(nameof(LogInterstitialAdShowFailedEvent), adPlatformID, adUnitID, reason);
    public override void LogInterstitialAdClickedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogInterstitialAdClickedEvent), adPlatformID, adUnitID);
    public override void LogInterstitialMissedOpportunityEvent(string adPlatformID, string adUnitID) => Record(nameof(LogInterstitialMissedOpportunityEvent), adPlatformID, adUnitID);
    public override void LogInterstitialAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) => Record(nameof(LogInterstitialAdImpressionEvent), adPlatformID, adUnitID, adInfo);
    public override void LogRewardedAdLoadRequestedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogRewardedAdLoadRequestedEvent), adPlatformID, adUnitID);
    public override void LogRewardedAdLoadedEvent(string adPlatformID, string adUnitID) => Record(nameof(LogRewardedAdLoadedEvent), adPlatformID, adUnitID);
    public override void LogRewardedAdShownEvent(string adPlatformID, string adUnitID, string origin) => Record(nameof(LogRewardedAdShownEvent), adPlatformID, adUnitID, origin);
    public override void LogRewardedAdShowFailedEvent(string adPlatformID, string adUnitID, string origin, AdFailReason reason) => Record(nameof(LogRewardedAdShowFailedEvent), adPlatformID, adUnitID, origin, reason);
    public override void LogRewardedAdRewardEarnedEvent(string adPlatformID, string adUnitID, string origin) => Record(nameof(LogRewardedAdRewardEarnedEvent), adPlatformID, adUnitID, origin);
    public override void LogRewardedMissedOpportunityEvent(string adPlatformID, string adUnitID, string origin) => Record(nameof(LogRewardedMissedOpportunityEvent), adPlatformID, adUnitID, origin);
    public override void LogRewardedAdImpressionEvent(string adPlatformID, string adUnitID, string origin, AdInfo adInfo) => Record(nameof(LogRewardedAdImpressionEvent), adPlatformID, adUnitID, origin, adInfo);
}
