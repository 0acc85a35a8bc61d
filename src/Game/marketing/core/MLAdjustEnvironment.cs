namespace Kestrune.MarketingSDK.Core;

/// <summary>Environment of the attribution service.</summary>
public enum MLAdjustEnvironment
{
    Sandbox = 0,
    Production = 1,
}
