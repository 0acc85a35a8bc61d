/*
 * Names the adapter class for each outside service as a string in the form AdapterFactory looks
 * up, so nothing here refers to those classes at compile time. KestruneLTVTestMaxSDKPlatformSet
 * inherits these choices and replaces the app group one.
 */
using Kestrune.MarketingSDK.Core.Utilities;

namespace Kestrune.MarketingSDK.Production.Utilities;

/// <summary>The release configuration: every outside service, with the shared store of the device.</summary>
public class KestruneReleaseMaxSDKPlatformSet : SDKPlatformSetBase
{
    public override string[] GetAnalyticsPlatformTypeNames() =>
    [
        "Kestrune.MarketingSDK.Production.Analytics.FirebaseAnalyticsPlatform",
        "Kestrune.MarketingSDK.Production.Analytics.FacebookAnalyticsPlatform",
        "Kestrune.MarketingSDK.Production.Analytics.GameAnalyticsPlatform",
    ];

    /// <summary>
    /// A misspelt name still compiles; AdapterFactory.Create answers a name it can't find with the
    /// fallback adapter its caller gives.
    /// </summary>
    public override string GetAdsPlatformTypeName() => "Kestrune.MarketingSDK.Production.Ads.ApplovinMaxAdPlatform";
    public override string GetAppTrackingPlatformTypeName() => "Kestrune.MarketingSDK.Production.AppTracking.AdjustAppTrackingPlatform";
    public override string GetRemoteConfigPlatformTypeName() => "Kestrune.MarketingSDK.Production.RemoteConfig.FirebaseRemoteConfigPlatform";
    public override string GetGDPRPlatformTypeName() => "Kestrune.MarketingSDK.Production.GDPR.ApplovinMaxGDPRPlatform";
    public override string GetAppGroupPlatformTypeName() => "Kestrune.MarketingSDK.Production.AppGroup.NativeAppGroupPlatform";
}
