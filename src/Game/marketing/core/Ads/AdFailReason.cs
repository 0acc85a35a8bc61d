/*
 * Reasons AdManager passes to listeners of its show-failed events.
 */
namespace Kestrune.MarketingSDK.Core.Ads;

public enum AdFailReason
{
    Unknown = 0,
    NotReady = 1,
    DisplayFailed = 2,
    Offline = 3,
}
