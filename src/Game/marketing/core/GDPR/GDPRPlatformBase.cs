namespace Kestrune.MarketingSDK.Core.GDPR;

/// <summary>Base of the consent adapters: they report whether the data-protection regulation applies to the player.</summary>
public abstract class GDPRPlatformBase
{
    protected GDPRPlatformBase(MarketingSDK? monoHandler, Settings settings)
    {
        MonoHandler = monoHandler;
        Settings = settings;
    }

    public bool IsInitialized { get; protected set; }
    public MarketingSDK? MonoHandler { get; }
    public Settings Settings { get; }

    public event Action<GDPRComplianceResult>? OnGDPRComplianceResult;

    public abstract void Initialize();

    protected void SendGdprComplianceResult(GDPRComplianceResult result) => OnGDPRComplianceResult?.Invoke(result);
}
