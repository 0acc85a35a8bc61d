namespace Kestrune.MarketingSDK.Core;

/// <summary>Base of the native platform services (the rate-us prompt).</summary>
public abstract class NativePlatformBase(MarketingSDK monoHandler)
{
    public MarketingSDK MonoHandler { get; } = monoHandler;

    public abstract void ShowRateUsPopup();
}
