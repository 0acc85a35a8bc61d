/*
 * Translates the typed logging calls of the analytics contract into a name plus an ordered list of
 * key-value pairs, and hands them to SendEvent, which a concrete adapter implements. Generic
 * events keep the caller's key, while level and ad events use the constants of the base class.
 * LevelParameters, Impression and Origin build the pairs, and ad events with nothing to add pass
 * null. Values stay plain objects, enums and null included, so the adapter decides how its service
 * represents them. User properties, initialization and consent changes are left to the adapter
 * too.
 */
using Kestrune.MarketingSDK.Core.Ads;

namespace Kestrune.MarketingSDK.Core.Analytics;

/// <summary>
/// An analytics adapter whose service takes named events with named parameters. Every facade call is turned into
/// one event here (level events as "LevelEvent" with their four leading parameters, ad events by their constant
/// names); the adapter only sends the result.
/// </summary>
public abstract class MappedEventAnalyticsPlatform(MarketingSDK? monoHandler, Settings settings) : AnalyticsPlatformBase(monoHandler, settings)
{
    /// <summary>Start of every log line of the adapter, e.g. "Facebook".</summary>
    protected abstract string LogName { get; }

    /// <summary>Whether a parametered event without parameters is refused with an error instead of sent.</summary>
    protected virtual bool RefusesEmptyParameters => true;

    /// <summary>Sends one event; <paramref name="parameters"/> is null for an event without parameters.</summary>
    protected abstract void SendEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters);

    /// <summary>
    /// The log line is written after SendEvent returns, so an exception in the adapter leaves no
    /// line claiming that the event was sent.
    /// </summary>
    public override void LogGenericEvent(string key)
    {
        SendEvent(key, null);
        SDKLog.Info($"{LogName}, log event with key '{key}' sent.", nameof(LogGenericEvent));
    }

    public override void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters)
    {
        // Null and an empty array are treated alike. When the adapter refuses them, nothing is
        // sent; when it overrides RefusesEmptyParameters to false, SendEvent gets an empty list,
        // not null.
        if ((parameters is null || parameters.Length == 0) && RefusesEmptyParameters)
        {
            SDKLog.Error($"{LogName}, no parameters found to send with event, use LogGenericEvent instead.", nameof(LogGenericEventWithParams));
            return;
        }
        var list = new List<KeyValuePair<string, object?>>(parameters?.Length ?? 0);
        AddExtra(list, parameters);
        SendEvent(key, list);
        SDKLog.Info($"{LogName}, parametered log event with key '{key}' sent.", nameof(LogGenericEventWithParams));
    }

    /// <summary>
    /// Needs no empty-parameter check, because the four leading entries are there even when the
    /// caller passes no extras.
    /// </summary>
    public override void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters) =>
        SendEvent(LevelEventName, LevelParameters(levelProgressIndex, levelID, status, time, parameters));

    /// <summary>The level event's parameters: index, id, status and time (null when absent), then the extra ones.</summary>
    public static List<KeyValuePair<string, object?>> LevelParameters(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? extra)
    {
        // The capacity covers the fixed entries plus the extras: with two extras the list holds 6
        // entries without growing. A missing time still takes its place as a null value, so extras
        // start at index 4.
        var list = new List<KeyValuePair<string, object?>>(4 + (extra?.Length ?? 0))
        {
            new(LevelProgressIndexParameter, levelProgressIndex),
            new(LevelIDParameter, levelID),
            new(LevelStatusParameter, status),
            new(LevelTimeParameter, time),
        };
        AddExtra(list, extra);
        return list;
    }

    private static void AddExtra(List<KeyValuePair<string, object?>> list, Tuple<string, object>[]? extra)
    {
        if (extra is null) return;
        // Names are not compared with those already in the list, so an extra called LevelID gives
        // a second entry with that name, which the adapter has to cope with.
        foreach (var p in extra) list.Add(new(p.Item1, p.Item2));
    }

    /// <summary>
    /// Without an origin the result has three pairs: network, placement and revenue. With one it
    /// has four, the origin in front. The test is for null, so an empty origin still gets its pair.
    /// </summary>
    private static KeyValuePair<string, object?>[] Impression(AdInfo info, string? origin = null)
    {
        KeyValuePair<string, object?>[] tail = [new(NetworkParameter, info.NetworkName), new(PlacementParameter, info.Placement), new(RevenueParameter, info.Revenue)];
        return origin is null ? tail : [new(AdOriginParameter, origin), .. tail];
    }

    /// <summary>
    /// Unlike Impression, this adds the pair even when the origin is null.
    /// </summary>
    private static KeyValuePair<string, object?>[] Origin(string origin) => [new(AdOriginParameter, origin)];

    /// <summary>
    /// The platform and ad unit IDs are accepted to meet the contract but are not put into the
    /// event; the same holds for the other ad events here.
    /// </summary>
    public override void LogBannerAdLoadRequestedEvent(string adPlatformID, string adUnitID) => SendEvent(BannerAdLoadRequested, null);
    public override void LogBannerAdLoadedEvent(string adPlatformID, string adUnitID) => SendEvent(BannerAdLoaded, null);
    public override void LogBannerAdShownEvent(string adPlatformID, string adUnitID) => SendEvent(BannerAdShown, null);
    public override void LogBannerAdClickedEvent(string adPlatformID, string adUnitID) => SendEvent(BannerAdClicked, null);
    public override void LogBannerAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) => SendEvent(BannerAdImpression, Impression(adInfo));
    public override void LogInterstitialAdLoadRequestedEvent(string adPlatformID, string adUnitID) => SendEvent(InterstitialAdLoadRequested, null);
    public override void LogInterstitialAdLoadedEvent(string adPlatformID, string adUnitID) => SendEvent(InterstitialAdLoaded, null);
    public override void LogInterstitialAdShownEvent(string adPlatformID, string adUnitID) => SendEvent(InterstitialAdShown, null);

    public override void LogInterstitialAdShowFailedEvent(string adPlatformID, string adUnitID, AdFailReason reason) =>
        SendEvent(InterstitialAdShowFailed, [new(AdFailReasonParameter, reason)]);

    public override void LogInterstitialAdClickedEvent(string adPlatformID, string adUnitID) => SendEvent(InterstitialAdClicked, null);
    public override void LogInterstitialMissedOpportunityEvent(string adPlatformID, string adUnitID) => SendEvent(InterstitialMissedOpportunity, null);
    public override void LogInterstitialAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) => SendEvent(InterstitialAdImpression, Impression(adInfo));
    public override void LogRewardedAdLoadRequestedEvent(string adPlatformID, string adUnitID) => SendEvent(RewardedAdLoadRequested, null);
    public override void LogRewardedAdLoadedEvent(string adPlatformID, string adUnitID) => SendEvent(RewardedAdLoaded, null);
    public override void LogRewardedAdShownEvent(string adPlatformID, string adUnitID, string origin) => SendEvent(RewardedAdShown, Origin(origin));

    /// <summary>
    /// The origin goes before the reason, matching Impression, where it also leads.
    /// </summary>
    public override void LogRewardedAdShowFailedEvent(string adPlatformID, string adUnitID, string origin, AdFailReason reason) =>
        SendEvent(RewardedAdShowFailed, [new(AdOriginParameter, origin), new(AdFailReasonParameter, reason)]);

    public override void LogRewardedAdRewardEarnedEvent(string adPlatformID, string adUnitID, string origin) => SendEvent(RewardedAdRewardEarned, Origin(origin));
    public override void LogRewardedMissedOpportunityEvent(string adPlatformID, string adUnitID, string origin) => SendEvent(RewardedMissedOpportunity, Origin(origin));
    public override void LogRewardedAdImpressionEvent(string adPlatformID, string adUnitID, string origin, AdInfo adInfo) => SendEvent(RewardedAdImpression, Impression(adInfo, origin));
}
