namespace Kestrune.MarketingSDK.Core;

/// <summary>
/// Identifiers and addresses of the outside services. The shipped settings asset carries only the
/// identifiers that are not secret; keys and tokens are filled in at run time by <see cref="SDKSecrets"/>.
/// </summary>
public sealed class SDKConfigs
{
    public string GameID = "";
    public string PublisherName = "";
    public string AdjustAppToken = "";
    public string AdjustInterstitialClickEvent = "";
    public string AdjustInterstitialImpressionEvent = "";
    public string AdjustInterstitialMissedOpportunityEvent = "";
    public string AdjustRewardedImpressionEvent = "";
    public string AdjustRewardedMissedOpportunityEvent = "";
    public string AdjustBannerImpressionEvent = "";
    public string IronSourceAndroidAppKey = "";
    public string IronSourceIOSAppKey = "";
    public string ApplovinMaxSdkKey = "";
    public string AppLovinAndroidBannerAdUnitId = "";
    public string AppLovinAndroidInterstitialAdUnitId = "";
    public string AppLovinAndroidRewardedVideoAdUnitId = "";
    public string AppLovinIOSBannerAdUnitId = "";
    public string AppLovinIOSInterstitialAdUnitId = "";
    public string AppLovinIOSRewardedVideoAdUnitId = "";
    public string AdMobAndroidAppId = "";
    public string AdMobIOSAppId = "";
    public string FacebookAppId = "";
    public string GameAnalyticsAndroidGameKey = "";
    public string GameAnalyticsAndroidSecretKey = "";
    public string GameAnalyticsIOSGameKey = "";
    public string GameAnalyticsIOSSecretKey = "";
    public string PrivacyPolicyURL = "";
    public string TermsOfUseURL = "";
    public string AppGroupEncryptionKey = "";
    public string AppGroupIdentifier = "";
    public string AppGroupApplicationAuthorityTemplate = "";
    public string AppleAppStoreID = "";
}
