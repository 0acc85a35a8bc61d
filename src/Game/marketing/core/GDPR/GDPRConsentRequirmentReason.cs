/*
 * Reasons for showing the consent panel, sent to analytics by name.
 */
namespace Kestrune.MarketingSDK.Core.GDPR;

public enum GDPRConsentRequirmentReason
{
    NetworkError = 0,
    GeoDataJsonError = 1,
    UserCountryObligation = 2,
    UserInGameRequest = 3,
}
