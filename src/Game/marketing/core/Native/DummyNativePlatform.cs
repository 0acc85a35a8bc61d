namespace Kestrune.MarketingSDK.Core;

/// <summary>Native services that do nothing.</summary>
public sealed class DummyNativePlatform(MarketingSDK monoHandler) : NativePlatformBase(monoHandler)
{
    public override void ShowRateUsPopup() { }
}
