namespace Kestrune.MarketingSDK.Core.GDPR;

/// <summary>Base of the consent adapters: they report whether the data-protection regulation applies to the player.</summary>
public abstract class GDPRPlatformBase(MarketingSDK? monoHandler, Settings settings) : PlatformBase(monoHandler, settings)
{
    public bool IsInitialized { get; protected set; }

    public event Action<GDPRComplianceResult>? OnGDPRComplianceResult;

    public abstract void Initialize();

    protected void SendGdprComplianceResult(GDPRComplianceResult result) => OnGDPRComplianceResult?.Invoke(result);
}
