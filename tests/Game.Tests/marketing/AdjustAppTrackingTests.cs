/*
 * Checks the Adjust tracking platform against a local client that records what it is sent. The
 * constructor registers that client before an SDK is started, so the platform talks to it. Tests
 * start the SDK with the settings from Configured, send events through MarketingSDK.AppTracking,
 * and read the client's calls and the captured log. Tokens must not show up in that log.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Production.AppTracking;
using Kestrune.MarketingSDK.Production.Clients;

namespace Game.Tests.Marketing;

public class AdjustAppTrackingTests : MarketingFixture
{
    private readonly LocalAdjustClient _adjust = new();

    public AdjustAppTrackingTests() => ServiceClients.Adjust = _adjust;

    /// <summary>
    /// The token is a parameter so that a test can pass an empty one and stop the initialization.
    /// </summary>
    private static Settings Configured(string token = "app-token-123")
    {
        var s = DummySettings();
        // The platform is found by this full type name, so moving or renaming the class means
        // changing the text as well.
        s.AppTrackingPlatformTypeName = "Kestrune.MarketingSDK.Production.AppTracking.AdjustAppTrackingPlatform";
        s.SDKConfigs.AdjustAppToken = token;
        s.SDKConfigs.AdjustInterstitialImpressionEvent = "tok-imp";
        s.AdjustEnvironment = MLAdjustEnvironment.Production;
        return s;
    }

    [Fact]
    public void Starts_with_its_configuration_and_tracks_by_token_without_logging_the_token()
    {
        // Opened before the start, so the token check at the end covers the initialization
        // messages too.
        using var cap = Debug.Capture();
        StartSdk(Configured(), 0.2f);
        var c = _adjust.Configuration!;
        Assert.Equal((AdjustServiceEnvironment.Production, "Adjust", true, false, false, AdjustLogLevel.Error),
            (c.Environment, c.SceneName, c.LaunchDeferredDeeplink, c.EventBufferingEnabled, c.SendInBackground, c.LogLevel));
        Assert.True(_adjust.Enabled);
        // The service lives on a child object named "Adjust" under the SDK's own object.
        Assert.NotNull(MarketingSDK.Instance!.GameObject.Transform.Find("Adjust")!.GameObject.GetComponent<AdjustComponent>());

        MarketingSDK.AppTracking.TrackInterstitialImpressionEvent();
        MarketingSDK.AppTracking.TrackRevenueEvent("Applovin MAX", 0.02, "Net", "unit", "place");
        // The client records a print of the event token, not the token itself. The ad platform
        // name is translated to applovin_max_sdk and the amount is sent in USD.
        Assert.Equal(["Event:" + TokenPrint.Of("tok-imp"), "Revenue:applovin_max_sdk:0.02:USD:Net:unit:place"], _adjust.Calls.Where(x => x.StartsWith("Event") || x.StartsWith("Revenue")));
        Assert.True(cap.Contains("Adjust, session successfully tracked - session tracked"));
        Assert.True(cap.Contains("Adjust, event successfully tracked - Null Response"));
        Assert.False(cap.Contains("tok-imp") || cap.Contains("app-token-123"));
    }

    [Fact]
    public void Unknown_ad_platform_sends_no_revenue_and_consent_switches_tracking()
    {
        StartSdk(Configured(), 0.2f);
        using var cap = Debug.Capture();
        // "Other" has no matching ad platform id, so the revenue is logged as undefined and
        // dropped.
        MarketingSDK.AppTracking.TrackRevenueEvent("Other", 1, "n", "u", "p");
        Assert.True(cap.Contains("Undefined Ad Platform ID."));
        Assert.DoesNotContain(_adjust.Calls, c => c.StartsWith("Revenue"));
        // Withdrawn consent switches off the client, which a normal start leaves enabled.
        MarketingSDK.AppTracking.OnDataSharableChanged(false);
        Assert.False(_adjust.Enabled);
    }

    [Fact]
    public void Without_a_token_it_warns_and_drops_every_track_call()
    {
        using var cap = Debug.Capture();
        StartSdk(Configured(token: ""), 0.2f);
        Assert.True(cap.Contains("Adjust, adjust app token not set canceling initialization."));
        MarketingSDK.AppTracking.TrackInterstitialImpressionEvent();
        MarketingSDK.AppTracking.TrackRevenueEvent("Applovin MAX", 1, "n", "u", "p");
        // Covers the start as well as both track calls: without a token nothing reaches the
        // client.
        Assert.Empty(_adjust.Calls);
    }

    [Fact]
    public void The_service_object_is_created_once_and_found_again()
    {
        var sdk = StartSdk(Configured(), 0.2f);
        // A second platform on the same SDK object has to find the child made by the start instead
        // of adding another.
        var platform = new AdjustAppTrackingPlatform(sdk, Configured());
        using var cap = Debug.Capture();
        platform.Initialize(true);
        Assert.True(cap.Contains("Adjust game object found under MarketingSDK game object."));
        // Counts children by name, so a duplicate would show up as 2.
        Assert.Equal(1, Enumerable.Range(0, sdk.GameObject.Transform.ChildCount).Count(i => sdk.GameObject.Transform.GetChild(i).Name == "Adjust"));
    }
}
