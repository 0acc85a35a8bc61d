/*
 * Simulates ad mediation for banners, interstitials and rewarded ads. The public create, load and
 * show methods log the call and then go through the private Load or Show, which update the set of
 * ready units at once and announce the result through Raise. Because only the notifications pass
 * through Deliver, holding callbacks delays what listeners hear but not what the readiness checks
 * return. The scripting properties may be changed between calls to steer the next outcome.
 */
namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>
/// A mediation service that fills every request unless told otherwise: start reports <see cref="ConsentState"/>,
/// loads succeed while <see cref="Fill"/> holds, a show displays, pays <see cref="Revenue"/>, grants the reward
/// (rewarded, when <see cref="GrantReward"/>) and hides. Notifications go through the callback delivery, so a test
/// can hold, reorder or inject them (<see cref="Raise"/>).
/// </summary>
public sealed class LocalMaxSdkClient : LocalClient, IMaxSdkClient
{
    /// <summary>
    /// Shared by all formats and keyed by ad unit id alone, so one id used for two formats would
    /// share its readiness.
    /// </summary>
    private readonly HashSet<string> _ready = new();

    public MaxConsentDialogState ConsentState { get; set; } = MaxConsentDialogState.DoesNotApply;
    public bool Fill { get; set; } = true;
    public bool GrantReward { get; set; } = true;
    public bool Tablet { get; set; }
    public double Revenue { get; set; } = 0.01;

    public event Action<MaxConsentDialogState>? OnSdkInitialized;
    public event Action<MaxAdNotification>? OnAdNotification;

    /// <summary>
    /// Logs only whether a key was given, keeping the key itself out of the recorded calls.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Record("SetSdkKey:" + (sdkKey.Length > 0 ? "set" : "empty"));

    public void InitializeSdk()
    {
        Record("InitializeSdk");
        // Reads ConsentState and the subscribers on delivery, so a handler added while the
        // callback is held is still called.
        Deliver(() => OnSdkInitialized?.Invoke(ConsentState));
    }

    public void SetHasUserConsent(bool hasUserConsent) => Record("HasUserConsent:" + hasUserConsent);
    public void ShowMediationDebugger() => Record("ShowMediationDebugger");
    public bool IsTablet() => Tablet;

    public void CreateBanner(string adUnitId, MaxBannerPosition position)
    {
        Record($"CreateBanner:{adUnitId}:{position}");
        // Creating a banner also loads it, so listeners get Loaded or LoadFailed without a
        // separate load call.
        Load(MaxAdFormat.Banner, adUnitId);
    }

    /// <summary>
    /// Eight hex digits with leading zeros: 0xFF is logged as "000000FF".
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, uint rgba) => Record($"BannerColor:{adUnitId}:{rgba:X8}");
    public void ShowBanner(string adUnitId) => Record("ShowBanner:" + adUnitId);
    public void HideBanner(string adUnitId) => Record("HideBanner:" + adUnitId);

    public void LoadInterstitial(string adUnitId)
    {
        Record("LoadInterstitial:" + adUnitId);
        Load(MaxAdFormat.Interstitial, adUnitId);
    }

    public bool IsInterstitialReady(string adUnitId) => _ready.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        Record("ShowInterstitial:" + adUnitId);
        Show(MaxAdFormat.Interstitial, adUnitId);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        Record("LoadRewardedAd:" + adUnitId);
        Load(MaxAdFormat.Rewarded, adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        Record("ShowRewardedAd:" + adUnitId);
        Show(MaxAdFormat.Rewarded, adUnitId);
    }

    /// <summary>Marks an ad unit ready or not without a load.</summary>
    public void SetReady(string adUnitId, bool ready)
    {
        if (ready) _ready.Add(adUnitId);
        else _ready.Remove(adUnitId);
    }

    /// <summary>Delivers one notification as the service would.</summary>
    public void Raise(MaxAdNotification notification) => Deliver(() => OnAdNotification?.Invoke(notification));

    private void Load(MaxAdFormat format, string unit)
    {
        if (Fill)
        {
            // Marked ready before the notification, so a handler that checks readiness on Loaded
            // gets true. A failed load leaves the set alone, and a unit that was ready stays
            // ready.
            _ready.Add(unit);
            Raise(new MaxAdNotification(format, MaxAdNotificationKind.Loaded, unit));
        }
        else Raise(new MaxAdNotification(format, MaxAdNotificationKind.LoadFailed, unit, ErrorCode: 204, ErrorMessage: "No fill"));
    }

    private void Show(MaxAdFormat format, string unit)
    {
        // Removed before any notification: a handler that reloads the unit on Hidden would
        // otherwise have its new readiness wiped. Readiness is not checked here, so a show runs
        // its full sequence even for a unit never loaded.
        _ready.Remove(unit);
        // One info object serves the whole sequence, so Revenue is fixed at the time of the show
        // even if callbacks are held.
        var info = new MaxAdInfo(unit, "Local", "Default", "local-creative", Revenue);
        Raise(new MaxAdNotification(format, MaxAdNotificationKind.Displayed, unit, info));
        Raise(new MaxAdNotification(format, MaxAdNotificationKind.RevenuePaid, unit, info));
        // With an empty queue and callbacks held, a rewarded show queues Displayed 0, RevenuePaid
        // 1, RewardReceived 2 and Hidden 3, the indexes ReleaseCallbacks takes; without the
        // reward, Hidden is 2.
        if (format == MaxAdFormat.Rewarded && GrantReward) Raise(new MaxAdNotification(format, MaxAdNotificationKind.RewardReceived, unit, info));
        Raise(new MaxAdNotification(format, MaxAdNotificationKind.Hidden, unit, info));
    }
}
