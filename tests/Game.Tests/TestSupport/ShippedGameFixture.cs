using Engine;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.TestSupport;

/// <summary>For the whole game with its screens and the shipped marketing settings (no consent panel, quiet log).</summary>
public class ShippedGameFixture : GameFixture
{
    public ShippedGameFixture()
    {
        Game.Tests.Core.FlowFixture.ResetStatics();
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var settings = Resources.Load<Settings>(MarketingSDK.SettingsFileName) ?? new Settings();
        settings.DiscardConsentPanel = true;
        settings.LogLevel = LogLevel.Error;
        MarketingSDK.OverrideSettings(settings);
    }

    public override void Dispose()
    {
        base.Dispose();
        Input.SetSource(null);
        Application.ReachabilityOverride = null;
        Game.Tests.Core.FlowFixture.ResetStatics();
        MarketingSDK.OverrideSettings(null);
        Screen.SetSize(540, 960);
    }

    /// <summary>A whole number from the environment variable, or <paramref name="fallback"/> (longer runs on request).</summary>
    public static int FromEnvironment(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) && n > 0 ? n : fallback;
}
