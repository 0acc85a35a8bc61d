/*
 * Connects the ad calls of the base class to the mediation client and reports the client's results
 * back through the base class's callbacks. The constructor reads the ad unit IDs and subscribes to
 * the client; Initialize then starts the SDK, and completion is reported only when the client
 * answers. Load and show calls return before their outcome is known: it arrives later in
 * OnAdNotification, which passes it to the handler for its ad format. An empty ad unit ID turns
 * that format off.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.Ads;

/// <summary>Banners, interstitials and rewarded advertisements through the mediation service.</summary>
public sealed class ApplovinMaxAdPlatform : AdPlatformBase
{
    /// <summary>
    /// Banner sizes are in density-independent units; GetBannerHeight scales their Y to pixels.
    /// </summary>
    public static readonly Vector2 BannerPhoneSize = new(320, 50);
    public static readonly Vector2 BannerTabletSize = new(728, 90);
    /// <summary>
    /// All four bytes are full, so this is opaque white whatever the channel order.
    /// </summary>
    private const uint White = 0xFFFFFFFF;

    private readonly IMaxSdkClient _sdk = ServiceClients.Max;
    /// <summary>
    /// The latest consent choice, kept because the SDK's initialized callback needs it after
    /// Initialize has returned.
    /// </summary>
    private bool _dataSharable;

    public ApplovinMaxAdPlatform(Core.MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings)
    {
        // Missing IDs become empty strings, so the later checks can test Length without a null
        // check.
        var c = settings.SDKConfigs;
        MaxSdkKey = c.ApplovinMaxSdkKey ?? "";
        BannerAdUnitID = c.AppLovinAndroidBannerAdUnitId ?? "";
        InterstitialAdUnitID = c.AppLovinAndroidInterstitialAdUnitId ?? "";
        RewardedAdUnitID = c.AppLovinAndroidRewardedVideoAdUnitId ?? "";
        // Subscribing here, before Initialize can start the SDK, means its first callback already
        // has a listener.
        _sdk.OnSdkInitialized += OnSdkInitialized;
        _sdk.OnAdNotification += OnAdNotification;
    }

    public override string PlatformID { get; protected set; } = "Applovin MAX";
    public string MaxSdkKey { get; }
    public string BannerAdUnitID { get; }
    public string InterstitialAdUnitID { get; }
    public string RewardedAdUnitID { get; }

    /// <summary>
    /// Without an SDK key this returns before the client is started, so OnSdkInitialized is not
    /// triggered from here and InitializeFinished is not reached. With a key, the key must be set
    /// before InitializeSdk is called.
    /// </summary>
    public override void Initialize(bool dataSharable)
    {
        _dataSharable = dataSharable;
        if (string.IsNullOrEmpty(MaxSdkKey))
        {
            SDKLog.Warning("Applovin Max, Max SDK key not set canceling initialization.", nameof(Initialize));
            return;
        }
        SDKLog.Info("Applovin Max, ad mediation initializing.", nameof(Initialize));
        _sdk.SetSdkKey(MaxSdkKey);
        _sdk.InitializeSdk();
    }

    private void OnSdkInitialized(MaxConsentDialogState state)
    {
        SDKLog.Info($"Applovin Max, SDK initialized. Consent dialog state : {state}", nameof(OnSdkInitialized));
        // Consent goes to the SDK before InitializeFinished, so whatever that call sets off
        // already runs under the user's choice.
        _sdk.SetHasUserConsent(_dataSharable);
        SDKLog.Info($"Applovin Max, user GDPR consent status set as {_dataSharable}", nameof(OnSdkInitialized));
        InitializeFinished();
    }

    /// <summary>
    /// The value is both stored and forwarded: if the SDK is still starting, OnSdkInitialized sends
    /// the stored value again.
    /// </summary>
    public override void DataSharableChanged(bool dataSharable)
    {
        _dataSharable = dataSharable;
        _sdk.SetHasUserConsent(dataSharable);
    }

    public override void ShowDebugger()
    {
        SDKLog.Info("Applovin Max, showing mediation debugger.", nameof(ShowDebugger));
        _sdk.ShowMediationDebugger();
    }

    /// <summary>
    /// The banner is created before its background is set, since the colour applies to the banner
    /// of that ad unit. Whether it loaded is reported later by OnBanner.
    /// </summary>
    public override void LoadBanner()
    {
        if (BannerAdUnitID.Length == 0) return;
        SDKLog.Info("Applovin Max, loading banner ad.", nameof(LoadBanner));
        _sdk.CreateBanner(BannerAdUnitID, MaxBannerPosition.BottomCenter);
        _sdk.SetBannerBackgroundColor(BannerAdUnitID, White);
        BannerLoadRequested(BannerAdUnitID);
    }

    public override void ShowBanner()
    {
        if (BannerAdUnitID.Length == 0) return;
        SDKLog.Info("Applovin Max, showing banner ad.", nameof(ShowBanner));
        _sdk.ShowBanner(BannerAdUnitID);
        // Reported right after the call, because OnBanner has no case for a displayed banner.
        BannerShowed(BannerAdUnitID);
    }

    public override void HideBanner()
    {
        if (BannerAdUnitID.Length == 0) return;
        SDKLog.Info("Applovin Max, hiding banner ad.", nameof(HideBanner));
        _sdk.HideBanner(BannerAdUnitID);
    }

    /// <summary>
    /// Height in pixels, including the safe area's Y offset, or 0 when banners are turned off. For
    /// example, a phone at 320 dpi gives 50 * (320 / 160) = 100 pixels plus the offset, and a
    /// tablet at the same density gives 180 plus the offset.
    /// </summary>
    public override float GetBannerHeight()
    {
        if (BannerAdUnitID.Length == 0) return 0f;
        var units = _sdk.IsTablet() ? BannerTabletSize.Y : BannerPhoneSize.Y;
        // 160 dpi is the density at which one unit equals one pixel.
        return units * (Screen.Dpi / 160f) + Screen.SafeArea.Y;
    }

    /// <summary>
    /// Only the request is reported here; OnInterstitial later reports success or failure.
    /// </summary>
    public override void LoadInterstitial()
    {
        if (InterstitialAdUnitID.Length == 0) return;
        SDKLog.Info("Applovin Max, loading interstitial ad.", nameof(LoadInterstitial));
        _sdk.LoadInterstitial(InterstitialAdUnitID);
        InterstitialLoadRequested(InterstitialAdUnitID);
    }

    /// <summary>
    /// The ID is tested first, so the client is not asked about an empty ad unit.
    /// </summary>
    public override bool IsInterstitialAvailable() => InterstitialAdUnitID.Length > 0 && _sdk.IsInterstitialReady(InterstitialAdUnitID);

    /// <summary>
    /// There are three outcomes. Without an ad unit the show finishes at once as failed. With an ad
    /// ready it starts, and OnInterstitial reports the finish when the ad is hidden or fails to
    /// display. With no ad ready, a missed opportunity is reported in place of a finish.
    /// </summary>
    public override void ShowInterstitial()
    {
        if (InterstitialAdUnitID.Length == 0)
        {
            InterstitialShowFinished(InterstitialAdUnitID, false);
            return;
        }
        if (_sdk.IsInterstitialReady(InterstitialAdUnitID))
        {
            SDKLog.Info("Applovin Max, showing interstitial ad.", nameof(ShowInterstitial));
            _sdk.ShowInterstitial(InterstitialAdUnitID);
            return;
        }
        SDKLog.Info("Applovin Max, Interstitial ad will not be shown since it is not ready.", nameof(ShowInterstitial));
        InterstitialMissedOpportunity(InterstitialAdUnitID);
    }

    public override void LoadRewarded()
    {
        if (RewardedAdUnitID.Length == 0) return;
        SDKLog.Info("Applovin Max, loading rewarded ad.", nameof(LoadRewarded));
        _sdk.LoadRewardedAd(RewardedAdUnitID);
        RewardedLoadRequested(RewardedAdUnitID);
    }

    public override bool IsRewardedAvailable() => RewardedAdUnitID.Length > 0 && _sdk.IsRewardedAdReady(RewardedAdUnitID);

    /// <summary>
    /// Follows the same three paths as ShowInterstitial, but the finish carries two flags: whether
    /// the ad was shown, and whether the reward was earned.
    /// </summary>
    public override void ShowRewarded()
    {
        if (RewardedAdUnitID.Length == 0)
        {
            RewardedShowFinished(RewardedAdUnitID, false, false);
            return;
        }
        if (_sdk.IsRewardedAdReady(RewardedAdUnitID))
        {
            SDKLog.Info("Applovin Max, showing rewarded ad.", nameof(ShowRewarded));
            _sdk.ShowRewardedAd(RewardedAdUnitID);
            return;
        }
        SDKLog.Info("Applovin Max, Rewarded ad will not be shown since it is not ready.", nameof(ShowRewarded));
        RewardedMissedOpportunity(RewardedAdUnitID);
    }

    public static AdInfo ToAdInfo(MaxAdInfo info) => new(info.AdUnitIdentifier, info.NetworkName, info.Placement, info.CreativeIdentifier, info.Revenue);

    /// <summary>
    /// Notifications for all formats arrive through this one event; a format without a case here is
    /// ignored.
    /// </summary>
    private void OnAdNotification(MaxAdNotification n)
    {
        switch (n.Format)
        {
            case MaxAdFormat.Banner: OnBanner(n); break;
            case MaxAdFormat.Interstitial: OnInterstitial(n); break;
            case MaxAdFormat.Rewarded: OnRewarded(n); break;
        }
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the logged revenue on any device language.
    /// </summary>
    private static string Revenue(MaxAdNotification n) =>
        string.Format(CultureInfo.InvariantCulture, "revenue paid event with revenue: {0} network: {1}", n.Info?.Revenue ?? 0, n.Info?.NetworkName);

    /// <summary>
    /// The text must use {0} for the error code and {1} for the message.
    /// </summary>
    private static string Error(string text, MaxAdNotification n) => string.Format(CultureInfo.InvariantCulture, text, n.ErrorCode, n.ErrorMessage);

    private void OnBanner(MaxAdNotification n)
    {
        // Load and click reports use the configured ad unit, while revenue reports use the ad unit
        // named in the notification.
        var unit = BannerAdUnitID;
        switch (n.Kind)
        {
            case MaxAdNotificationKind.Loaded:
                SDKLog.Info("Applovin Max, banner ad loaded.", nameof(OnBanner));
                BannerLoadFinished(unit, true);
                break;
            case MaxAdNotificationKind.LoadFailed:
                SDKLog.Warning(Error("Applovin Max, banner ad load failed with error code {0} : {1}", n), nameof(OnBanner));
                BannerLoadFinished(unit, false);
                break;
            case MaxAdNotificationKind.Clicked:
                SDKLog.Info("Applovin Max, banner ad clicked.", nameof(OnBanner));
                BannerClicked(unit);
                break;
            // ToAdInfo reads the ad details, so a revenue notification without them matches no
            // case and is not reported.
            case MaxAdNotificationKind.RevenuePaid when n.Info is not null:
                SDKLog.Info("Applovin Max, banner " + Revenue(n), nameof(OnBanner));
                BannerImpression(n.AdUnitId, ToAdInfo(n.Info));
                break;
        }
    }

    private void OnInterstitial(MaxAdNotification n)
    {
        var unit = InterstitialAdUnitID;
        switch (n.Kind)
        {
            case MaxAdNotificationKind.Loaded:
                SDKLog.Info("Applovin Max, interstitial ad loaded.", nameof(OnInterstitial));
                InterstitialLoadFinished(unit, true);
                break;
            case MaxAdNotificationKind.LoadFailed:
                SDKLog.Warning(Error("Applovin Max, interstitial ad load failed with error code {0} : {1}", n), nameof(OnInterstitial));
                InterstitialLoadFinished(unit, false);
                break;
            case MaxAdNotificationKind.Displayed:
                SDKLog.Info("Applovin Max, interstitial ad displayed.", nameof(OnInterstitial));
                InterstitialShowed(unit);
                break;
            // A failed display ends the show with false, so code waiting for the finish is still
            // answered.
            case MaxAdNotificationKind.DisplayFailed:
                SDKLog.Error(Error("Applovin Max, interstitial ad display failed with error code {0} : {1}", n), nameof(OnInterstitial));
                InterstitialShowFinished(unit, false);
                break;
            // Closing the ad, not displaying it, is what counts as a successful finish.
            case MaxAdNotificationKind.Hidden:
                SDKLog.Info("Applovin Max, interstitial ad hidden", nameof(OnInterstitial));
                InterstitialShowFinished(unit, true);
                break;
            case MaxAdNotificationKind.Clicked:
                SDKLog.Info("Applovin Max, interstitial ad clicked.", nameof(OnInterstitial));
                InterstitialClicked(unit);
                break;
            case MaxAdNotificationKind.RevenuePaid when n.Info is not null:
                SDKLog.Info("Applovin Max, interstitial " + Revenue(n), nameof(OnInterstitial));
                InterstitialImpression(n.AdUnitId, ToAdInfo(n.Info));
                break;
        }
    }

    private void OnRewarded(MaxAdNotification n)
    {
        var unit = RewardedAdUnitID;
        switch (n.Kind)
        {
            case MaxAdNotificationKind.Loaded:
                SDKLog.Info("Applovin Max, rewarded ad loaded.", nameof(OnRewarded));
                RewardedLoadFinished(unit, true);
                break;
            case MaxAdNotificationKind.LoadFailed:
                SDKLog.Warning(Error("Applovin Max, rewarded ad load failed with error code {0} : {1}", n), nameof(OnRewarded));
                RewardedLoadFinished(unit, false);
                break;
            case MaxAdNotificationKind.Displayed:
                SDKLog.Info("Applovin Max, rewarded displayed.", nameof(OnRewarded));
                RewardedShowed(unit);
                break;
            // Neither shown nor rewarded, hence both flags are false.
            case MaxAdNotificationKind.DisplayFailed:
                SDKLog.Error(Error("Applovin Max, rewarded ad showing failed with error code {0} : {1}", n), nameof(OnRewarded));
                RewardedShowFinished(unit, false, false);
                break;
            case MaxAdNotificationKind.RewardReceived:
                SDKLog.Info("Applovin Max, rewarded ad received.", nameof(OnRewarded));
                RewardEarned(unit);
                break;
            // IsRewardEarned is read at the moment of closing, so the finish reflects only what
            // had been recorded by then. An ad closed without a reward gives true for shown and
            // false for earned.
            case MaxAdNotificationKind.Hidden:
                SDKLog.Info("Applovin Max, rewarded ad hidden.", nameof(OnRewarded));
                RewardedShowFinished(unit, true, IsRewardEarned);
                break;
            case MaxAdNotificationKind.Clicked:
                SDKLog.Info("Applovin Max, rewarded ad clicked.", nameof(OnRewarded));
                RewardedClicked(unit);
                break;
            case MaxAdNotificationKind.RevenuePaid when n.Info is not null:
                SDKLog.Info("Applovin Max, rewarded " + Revenue(n), nameof(OnRewarded));
                RewardedImpression(n.AdUnitId, ToAdInfo(n.Info));
                break;
        }
    }
}
