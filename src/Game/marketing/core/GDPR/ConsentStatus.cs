/*
 * Consent answers, saved as their numbers, so existing values must stay.
 */
namespace Kestrune.MarketingSDK.Core.GDPR;

public enum ConsentStatus
{
    None = 0,
    Rejected = 1,
    Accepted = 2,
    NotRequired = 3,
}
