using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;

namespace Kestrune.MarketingSDK.Dummy.GDPR;

/// <summary>Consent source without a service: the regulation's status is unknown.</summary>
public sealed class DummyGDPRPlatform(Core.MarketingSDK? monoHandler, Settings settings) : GDPRPlatformBase(monoHandler, settings)
{
    public override void Initialize() => SendGdprComplianceResult(GDPRComplianceResult.Unknown);
}
