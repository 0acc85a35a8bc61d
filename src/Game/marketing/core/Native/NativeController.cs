namespace Kestrune.MarketingSDK.Core;

/// <summary>Native platform services the game calls (the rate-us prompt).</summary>
public sealed class NativeController
{
    private readonly NativePlatformBase _nativePlatform;

    public NativeController(MarketingSDK monoHandler)
    {
        MonoHandler = monoHandler;
        _nativePlatform = new AndroidNativePlatform(monoHandler);
    }

    public MarketingSDK MonoHandler { get; }

    /// <summary>Asks the platform for its review prompt; whether it shows is the platform's decision.</summary>
    public void ShowRateUsPopup() => _nativePlatform.ShowRateUsPopup();
}
