namespace Kestrune.MarketingSDK.Core;

/// <summary>The start-up phase in which a manager is initialized.</summary>
public enum ManagerInitializeTime
{
    SDKInitialize = 0,
    InternetConnected = 1,
    ConsentResult = 2,
}
