namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>The ad mediation service as the ad adapter and the consent source use it. Notifications come on the main thread.</summary>
public interface IMaxSdkClient
{
    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    event Action<MaxConsentDialogState>? OnSdkInitialized;
    void SetHasUserConsent(bool hasUserConsent);
    void ShowMediationDebugger();
    bool IsTablet();

    void CreateBanner(string adUnitId, MaxBannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, uint rgba);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    /// <summary>Every per-format notification: loaded, load failed, displayed, display failed, hidden, clicked, revenue paid, reward received.</summary>
    event Action<MaxAdNotification>? OnAdNotification;
}

public enum MaxConsentDialogState { Unknown, Applies, DoesNotApply }
public enum MaxBannerPosition { BottomCenter, TopCenter }
public enum MaxAdFormat { Banner, Interstitial, Rewarded }
public enum MaxAdNotificationKind { Loaded, LoadFailed, Displayed, DisplayFailed, Hidden, Clicked, RevenuePaid, RewardReceived }

public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, string Placement, string CreativeIdentifier, double Revenue);

public sealed record MaxAdNotification(MaxAdFormat Format, MaxAdNotificationKind Kind, string AdUnitId, MaxAdInfo? Info = null, int ErrorCode = 0, string ErrorMessage = "");
