/*
 * Reports analytics to the GameAnalytics client as design, progression and ad events. Initialize
 * checks both keys, sets the submission flag, starts the client and reports readiness through
 * Finish, by way of a coroutine when a scene object exists. Design events have no named
 * parameters: DesignEventId joins the key and the values by position, for
 * LogGenericEventWithParams and LogLevelEvent alike. Ad callbacks become an action, an ad type and
 * two strings, sent by the Ad helper or directly when an error reason has to go along.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.Analytics;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.Analytics;

/// <summary>
/// Analytics as design events (the key followed by up to four parameter values, each after ':'), progression
/// events for levels and ad events for advertisements.
/// </summary>
public sealed class GameAnalyticsPlatform(Core.MarketingSDK? monoHandler, Settings settings) : AnalyticsPlatformBase(monoHandler, settings)
{
    public const int MaxDesignParameters = 4;
    private readonly IGameAnalyticsClient _client = ServiceClients.GameAnalytics;

    public override string PlatformID { get; protected set; } = "GameAnalytics";

    public override void Initialize(bool dataSharable)
    {
        var configs = Settings.SDKConfigs;
        if (string.IsNullOrEmpty(configs.GameAnalyticsAndroidGameKey) || string.IsNullOrEmpty(configs.GameAnalyticsAndroidSecretKey))
        {
            SDKLog.Warning("GameAnalytics, Game Analytics game key or secret key not set canceling initialization.", nameof(Initialize));
            return;
        }
        SDKLog.Info("GameAnalytics, analytics starting SDK initialize.", nameof(Initialize));
        // The order matters: the client gets its scene object, or null without one, and the
        // submission flag before it starts, so the start already follows the given sharing answer.
        _client.Attach(MonoHandler ? MonoHandler!.GameObject : null);
        _client.SetEnabledEventSubmission(dataSharable);
        _client.Initialize();
        // A coroutine needs a live scene object to run on; without MonoHandler, readiness is
        // reported inside this call.
        if (MonoHandler) MonoHandler!.StartCoroutine(FinishNextFrame());
        else Finish();
    }

    private IEnumerator FinishNextFrame()
    {
        // Yields once, so that readiness is reported after Initialize has returned and not in the
        // middle of it.
        yield return null;
        Finish();
    }

    private void Finish()
    {
        InitializeFinished();
        SDKLog.Info("GameAnalytics, analytics initialized.", nameof(Initialize));
    }

    public override void DataSharableChanged(bool dataSharable) => _client.SetEnabledEventSubmission(dataSharable);
    public override void SetUserProperty(string propertyName, string value) { }

    public override void LogGenericEvent(string key)
    {
        _client.NewDesignEvent(key);
        SDKLog.Info("GameAnalytics, log design event with key '" + key + "' sent.", nameof(LogGenericEvent));
    }

    public override void LogGenericEventWithParams(string key, Tuple<string, object>[]? parameters)
    {
        // An empty list is refused and nothing is sent, not even the bare key.
        if (parameters is null || parameters.Length == 0)
        {
            SDKLog.Error("GameAnalytics, no parameters found to send with event, use LogGenericEvent instead.", nameof(LogGenericEventWithParams));
            return;
        }
        var values = new object?[parameters.Length];
        // Only Item2 is kept. The names in Item1 do not reach the service, so the order of the
        // array decides what each position means.
        for (var i = 0; i < parameters.Length; i++) values[i] = parameters[i].Item2;
        _client.NewDesignEvent(DesignEventId(key, values));
        SDKLog.Info("GameAnalytics, parametered log design event with key '" + key + "' sent.", nameof(LogGenericEventWithParams));
    }

    /// <summary>The key, then ':' and the text of each of the first four values (numbers in the invariant culture).
    /// Every value beyond the fourth is dropped with a warning.</summary>
    public static string DesignEventId(string key, IReadOnlyList<object?> values)
    {
        // Worked example: key "shop" with "gold", 5, 1.5, null and "x" logs the warning and gives
        // "shop:gold:5:1.5:". The null keeps its place as an empty text, and "x" is cut.
        if (values.Count > MaxDesignParameters)
            SDKLog.Warning("GameAnalytics, design event only supports up to four parameters. Ignoring other parameters.", nameof(DesignEventId));
        var sb = new StringBuilder(key);
        for (var i = 0; i < values.Count && i < MaxDesignParameters; i++) sb.Append(':').Append(ValueText(values[i]));
        return sb.ToString();
    }

    /// <summary>
    /// Invariant formatting keeps 1.5 as "1.5" on a device whose language writes a decimal comma,
    /// so one event does not split into several IDs. Enums skip that branch and appear by name.
    /// </summary>
    private static string ValueText(object? value) => value switch
    {
        null => "",
        IFormattable f and not Enum => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static GAProgressionStatus ToProgressionStatus(LevelStatus status) => status switch
    {
        LevelStatus.Start => GAProgressionStatus.Start,
        LevelStatus.Success => GAProgressionStatus.Complete,
        LevelStatus.Fail => GAProgressionStatus.Fail,
        _ => GAProgressionStatus.Undefined,
    };

    /// <summary>
    /// Used by the two show-failed events. NotReady means that no ad was there to show, hence
    /// NoFill; a reason not listed becomes Unknown.
    /// </summary>
    public static GAAdError ToNoAdReason(AdFailReason reason) => reason switch
    {
        AdFailReason.NotReady => GAAdError.NoFill,
        AdFailReason.DisplayFailed => GAAdError.InternalError,
        AdFailReason.Offline => GAAdError.Offline,
        _ => GAAdError.Unknown,
    };

    public override void LogLevelEvent(int levelProgressIndex, string levelID, LevelStatus status, float? time, Tuple<string, object>[]? parameters)
    {
        var progression = ToProgressionStatus(status);
        var index = levelProgressIndex.ToString(CultureInfo.InvariantCulture);
        // The progression event carries just the status and the index. levelID and time go only
        // into the design event below, which is sent only when the caller passes parameters.
        _client.NewProgressionEvent(progression, index);
        if (parameters is null || parameters.Length == 0) return;
        // The fixed values come first, so their positions stay the same in each level event: index
        // 7, "cave", Success and time 12.5 give LevelEventName followed by
        // ":7:cave:Complete:12.5". A missing time becomes "0" so that it still fills its place.
        var values = new List<object?>(4 + parameters.Length)
        {
            index, levelID, progression.ToString(), time is { } t ? t.ToString(CultureInfo.InvariantCulture) : "0",
        };
        foreach (var p in parameters) values.Add(p.Item2);
        _client.NewDesignEvent(DesignEventId(LevelEventName, values));
    }

    /// <summary>
    /// The sdk argument is the ad platform ID for banners, interstitials and the loading of
    /// rewarded ads; the other rewarded events pass the origin there.
    /// </summary>
    private void Ad(GAAdAction action, GAAdType type, string sdk, string unit) => _client.NewAdEvent(action, type, sdk, unit);

    public override void LogBannerAdLoadRequestedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Request, GAAdType.Banner, adPlatformID, adUnitID);
    public override void LogBannerAdLoadedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Loaded, GAAdType.Banner, adPlatformID, adUnitID);
    public override void LogBannerAdShownEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Show, GAAdType.Banner, adPlatformID, adUnitID);
    public override void LogBannerAdClickedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Clicked, GAAdType.Banner, adPlatformID, adUnitID);
    /// <summary>
    /// Impressions send nothing here; the display itself is reported by the shown event.
    /// </summary>
    public override void LogBannerAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) { }
    public override void LogInterstitialAdLoadRequestedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Request, GAAdType.Interstitial, adPlatformID, adUnitID);
    public override void LogInterstitialAdLoadedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Loaded, GAAdType.Interstitial, adPlatformID, adUnitID);
    public override void LogInterstitialAdShownEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Show, GAAdType.Interstitial, adPlatformID, adUnitID);

    /// <summary>
    /// Calls the client directly because Ad has no place for the error reason.
    /// </summary>
    public override void LogInterstitialAdShowFailedEvent(string adPlatformID, string adUnitID, AdFailReason reason) =>
        _client.NewAdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, adPlatformID, adUnitID, ToNoAdReason(reason));

    public override void LogInterstitialAdClickedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Clicked, GAAdType.Interstitial, adPlatformID, adUnitID);

    public override void LogInterstitialMissedOpportunityEvent(string adPlatformID, string adUnitID)
    {
        // The ad event carries Undefined as its action, so a separate design event names the
        // missed opportunity.
        Ad(GAAdAction.Undefined, GAAdType.Interstitial, adPlatformID, adUnitID);
        _client.NewDesignEvent(InterstitialMissedOpportunity);
    }

    public override void LogInterstitialAdImpressionEvent(string adPlatformID, string adUnitID, AdInfo adInfo) { }
    public override void LogRewardedAdLoadRequestedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Request, GAAdType.RewardedVideo, adPlatformID, adUnitID);
    public override void LogRewardedAdLoadedEvent(string adPlatformID, string adUnitID) => Ad(GAAdAction.Loaded, GAAdType.RewardedVideo, adPlatformID, adUnitID);
    public override void LogRewardedAdShownEvent(string adPlatformID, string adUnitID, string origin) => Ad(GAAdAction.Show, GAAdType.RewardedVideo, origin, adUnitID);

    public override void LogRewardedAdShowFailedEvent(string adPlatformID, string adUnitID, string origin, AdFailReason reason) =>
        _client.NewAdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo, origin, adUnitID, ToNoAdReason(reason));

    public override void LogRewardedAdRewardEarnedEvent(string adPlatformID, string adUnitID, string origin) => Ad(GAAdAction.RewardReceived, GAAdType.RewardedVideo, origin, adUnitID);

    public override void LogRewardedMissedOpportunityEvent(string adPlatformID, string adUnitID, string origin)
    {
        Ad(GAAdAction.Undefined, GAAdType.RewardedVideo, origin, adUnitID);
        _client.NewDesignEvent(RewardedMissedOpportunity);
    }

    public override void LogRewardedAdImpressionEvent(string adPlatformID, string adUnitID, string origin, AdInfo adInfo) { }
}
