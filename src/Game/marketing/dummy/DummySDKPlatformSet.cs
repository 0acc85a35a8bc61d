/*
 * Names the dummy class for each kind of platform by namespace and class name. These are plain
 * strings the compiler does not check, so renaming or moving one of those classes means changing
 * its string here too.
 */
using Kestrune.MarketingSDK.Core.Utilities;

namespace Kestrune.MarketingSDK.Dummy.Utilities;

/// <summary>The set that needs no outside service.</summary>
public sealed class DummySDKPlatformSet : SDKPlatformSetBase
{
    /// <summary>
    /// An array, unlike the single names below, so a set can list several analytics platforms.
    /// </summary>
    public override string[] GetAnalyticsPlatformTypeNames() => ["Kestrune.MarketingSDK.Dummy.Analytics.DummyAnalyticsPlatform"];
    public override string GetAdsPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.Ads.DummyAdPlatform";
    public override string GetAppTrackingPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.AppTracking.DummyAppTrackingPlatform";
    public override string GetRemoteConfigPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.RemoteConfig.DummyRemoteConfigPlatform";
    public override string GetGDPRPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.GDPR.DummyGDPRPlatform";
    public override string GetAppGroupPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.AppGroup.DummyAppGroupPlatform";
}
