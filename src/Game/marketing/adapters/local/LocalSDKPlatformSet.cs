/*
 * Chooses the adapter class for each marketing service by its full type name: local adapters for
 * the analytics log and remote configuration, dummy ones elsewhere. The names are plain strings
 * that the compiler does not check, so renaming an adapter or moving it to another namespace means
 * changing its string here as well.
 */
using Kestrune.MarketingSDK.Core.Utilities;

namespace Kestrune.MarketingSDK.Local.Utilities;

/// <summary>The placeholder set with the local analytics log and the local remote values: what the desktop build ships.</summary>
public sealed class LocalSDKPlatformSet : SDKPlatformSetBase
{
    public override string[] GetAnalyticsPlatformTypeNames() =>
        ["Kestrune.MarketingSDK.Dummy.Analytics.DummyAnalyticsPlatform", "Kestrune.MarketingSDK.Local.Analytics.LocalAnalyticsPlatform"];

    public override string GetAdsPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.Ads.DummyAdPlatform";
    public override string GetAppTrackingPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.AppTracking.DummyAppTrackingPlatform";
    public override string GetRemoteConfigPlatformTypeName() => "Kestrune.MarketingSDK.Local.RemoteConfig.LocalRemoteConfigPlatform";
    public override string GetGDPRPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.GDPR.DummyGDPRPlatform";
    public override string GetAppGroupPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.AppGroup.DummyAppGroupPlatform";
}
