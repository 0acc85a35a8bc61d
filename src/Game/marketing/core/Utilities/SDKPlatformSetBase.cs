namespace Kestrune.MarketingSDK.Core.Utilities;

/// <summary>A named list of adapter type names: which adapter serves each kind of service in one configuration.</summary>
public abstract class SDKPlatformSetBase
{
    protected SDKPlatformSetBase() { }

    public abstract string[] GetAnalyticsPlatformTypeNames();
    public abstract string GetAdsPlatformTypeName();
    public abstract string GetAppTrackingPlatformTypeName();
    public abstract string GetRemoteConfigPlatformTypeName();
    public abstract string GetGDPRPlatformTypeName();
    public abstract string GetAppGroupPlatformTypeName();
}
