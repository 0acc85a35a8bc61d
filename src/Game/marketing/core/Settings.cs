namespace Kestrune.MarketingSDK.Core;

/// <summary>The marketing settings asset ("MarketingSettings"): adapter type names, identifiers and switches.</summary>
public sealed class Settings
{
    public SDKConfigs SDKConfigs = new();
    public string[] AnalyticsPlatformTypeName = [];
    public string AdPlatformTypeName = "";
    public string AppTrackingPlatformTypeName = "";
    public string RemoteConfigPlatformTypeName = "";
    public string GDPRPlatformTypeName = "";
    public string AppGroupPlatformTypeName = "";
    public string SDKPlatformSetTypeName = "";

    /// <summary>Template names of the consent panel, the info panel and the placeholder ad views.</summary>
    public string PrivacyPolicyPanelTemplate = "";
    public string InfoDialogPanelTemplate = "";
    public string DummyBannerAdTemplate = "";
    public string DummyInterstitialAdTemplate = "";
    public string DummyRewardedAdTemplate = "";

    public LogLevel LogLevel = LogLevel.Info;
    public MLAdjustEnvironment AdjustEnvironment = MLAdjustEnvironment.Sandbox;
    public bool ShowDummyAds = true;
    public bool DiscardInterstitialCooldown;
    public float InfoDialogVerticalPosition = 0.5f;
    public bool ShowInfoForUnavailableRewarded = true;
    public bool DiscardConsentPanel;
}
