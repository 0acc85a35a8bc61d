using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.GDPR;

/// <summary>Whether the regulation applies, as the mediation service reports it when it starts (the ad adapter starts it).</summary>
public sealed class ApplovinMaxGDPRPlatform : GDPRPlatformBase
{
    public ApplovinMaxGDPRPlatform(Core.MarketingSDK? monoHandler, Settings settings) : base(monoHandler, settings) =>
        ServiceClients.Max.OnSdkInitialized += OnSdkInitialized;

    public override void Initialize() { }

    private void OnSdkInitialized(MaxConsentDialogState state)
    {
        SDKLog.Info($"Applovin Max GDPR, Consent dialog state : {state}", nameof(OnSdkInitialized));
        var result = Enum.TryParse<GDPRComplianceResult>(state.ToString(), out var r) ? r : GDPRComplianceResult.Unknown;
        SendGdprComplianceResult(result);
    }
}
