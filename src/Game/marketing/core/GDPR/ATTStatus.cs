namespace Kestrune.MarketingSDK.Core.GDPR;

/// <summary>Answer of the system's app-tracking permission.</summary>
public enum ATTStatus
{
    NotAvailable = -1,
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
