namespace Kestrune.MarketingSDK.Core;

/// <summary>What every adapter is given: the facade it runs its timed routines on, and the settings.</summary>
public abstract class PlatformBase(MarketingSDK? monoHandler, Settings settings)
{
    public MarketingSDK? MonoHandler { get; } = monoHandler;
    public Settings Settings { get; } = settings;
}
