/*
 * Verdict of a consent adapter; Applies makes the check ask.
 */
namespace Kestrune.MarketingSDK.Core.GDPR;

public enum GDPRComplianceResult
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
