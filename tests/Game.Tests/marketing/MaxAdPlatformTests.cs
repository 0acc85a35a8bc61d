/*
 * Drives the ad and consent adapters for AppLovin MAX through the facade, against a local client
 * that records its calls as text. Start builds the settings and runs the first frames; a test then
 * shows ads through MarketingSDK.Ads and compares two logs, the client's Calls and those of the
 * recording analytics adapter. Switches on the client such as Fill, GrantReward and HoldCallbacks
 * steer how it answers. Those that affect start-up, such as ConsentState and Fill, must be set
 * before Start.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Production.Clients;

namespace Game.Tests.Marketing;

public class MaxAdPlatformTests : MarketingFixture
{
    /// <summary>
    /// Distinct ids let a recorded call be tied to its ad format.
    /// </summary>
    private const string Interstitial = "int-unit", Rewarded = "rew-unit", Banner = "ban-unit";
    private readonly LocalMaxSdkClient _sdk = new();

    /// <summary>
    /// The fixture constructor runs first and resets all clients, so the replacement has to happen
    /// here, after it and before Start creates the adapters.
    /// </summary>
    public MaxAdPlatformTests() => ServiceClients.Max = _sdk;

    /// <summary>
    /// Reads the newest recorder. RecordingSettings empties the list, so this is the current test's
    /// adapter; before Start there may be none, and Last would throw.
    /// </summary>
    private List<string> Analytics => RecordingAnalyticsPlatform.Created.Last().Calls;

    /// <summary>
    /// An empty key or missing ad units give the misconfigured cases. The 0.3 s are enough for
    /// consent and first loads but end well before the 1 s remote-config delay, and the retry test
    /// counts its times from here.
    /// </summary>
    private void Start(string sdkKey = "key", bool units = true)
    {
        var s = RecordingSettings("Kestrune.MarketingSDK.Production.Ads.ApplovinMaxAdPlatform");
        s.GDPRPlatformTypeName = "Kestrune.MarketingSDK.Production.GDPR.ApplovinMaxGDPRPlatform";
        s.SDKConfigs.ApplovinMaxSdkKey = sdkKey;
        if (units)
        {
            s.SDKConfigs.AppLovinAndroidInterstitialAdUnitId = Interstitial;
            s.SDKConfigs.AppLovinAndroidRewardedVideoAdUnitId = Rewarded;
            s.SDKConfigs.AppLovinAndroidBannerAdUnitId = Banner;
        }
        StartSdk(s, 0.3f);
    }

    [Fact]
    public void Start_reports_consent_loads_every_format_and_an_interstitial_reaches_analytics_with_its_revenue()
    {
        _sdk.ConsentState = MaxConsentDialogState.DoesNotApply;
        Start();
        Assert.True(MarketingSDK.Ads.IsInitialized);
        Assert.False(MarketingSDK.Ads.IsDummy);
        Assert.Equal(ConsentStatus.NotRequired, MarketingSDK.GdprManager.GDPRConsentStatus);
        // Strict order matters for these four only: the key goes in before the service starts, and
        // consent is reported as withheld before any ad is created.
        Assert.Equal(["SetSdkKey:set", "InitializeSdk", "HasUserConsent:False", $"CreateBanner:{Banner}:BottomCenter"], _sdk.Calls.Take(4));
        string[] loads = [$"BannerColor:{Banner}:FFFFFFFF", $"LoadInterstitial:{Interstitial}", $"LoadRewardedAd:{Rewarded}"];
        // Filtering leaves just the three listed calls, so equality shows that each came exactly
        // once and in this order, whatever was recorded between them.
        Assert.Equal(loads, _sdk.Calls.Where(loads.Contains));
        Assert.Contains($"ShowBanner:{Banner}", _sdk.Calls); // a loaded banner is shown at once
        Assert.Contains("HasUserConsent:True", _sdk.Calls); // consent check finished: sharing allowed

        var calls = 0;
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Assert.Equal(1, calls);
        Assert.Contains($"LogInterstitialAdShownEvent:Applovin MAX,{Interstitial}", Analytics);
        Assert.Contains($"LogInterstitialAdImpressionEvent:Applovin MAX,{Interstitial},0.01", Analytics);
        // One load from start-up and one that refills the slot after the show.
        Assert.Equal(2, _sdk.Calls.Count(c => c == $"LoadInterstitial:{Interstitial}"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Rewarded_is_granted_only_when_the_reward_comes_before_the_close(bool grant, bool expected)
    {
        Start();
        _sdk.GrantReward = grant;
        // Starts as null so that a callback that never comes cannot pass for a refusal.
        bool? result = null;
        MarketingSDK.Ads.ShowRewarded(r => result = r, "LosePanelRetry");
        Assert.Equal(expected, result);
        Assert.Equal(grant, Analytics.Contains($"LogRewardedAdRewardEarnedEvent:Applovin MAX,{Rewarded},LosePanelRetry"));
    }

    [Fact]
    public void Nothing_ready_is_a_missed_opportunity_and_a_display_failure_reports_display_failed()
    {
        Start();
        _sdk.SetReady(Interstitial, false);
        _sdk.SetReady(Rewarded, false);
        var interstitials = 0;
        bool? rewarded = null;
        MarketingSDK.Ads.ShowInterstitial(() => interstitials++);
        MarketingSDK.Ads.ShowRewarded(r => rewarded = r, "GameplayPanelRewardedBalloon");
        // The callback still comes once when no ad can be shown, so a caller waiting on it can go
        // on. The two formats are logged differently: the interstitial as a failed show with
        // NotReady, the rewarded ad as a missed opportunity.
        Assert.Equal(1, interstitials);
        Assert.False(rewarded);
        Assert.Contains($"LogInterstitialAdShowFailedEvent:Applovin MAX,{Interstitial},NotReady", Analytics);
        Assert.Contains($"LogRewardedMissedOpportunityEvent:Applovin MAX,{Rewarded},GameplayPanelRewardedBalloon", Analytics);

        _sdk.SetReady(Rewarded, true);
        // Stops the client from completing the show by itself, leaving it open until the test
        // raises the display failure. The result is set back to null first, so false can only stem
        // from this second show.
        _sdk.HoldCallbacks = true;
        rewarded = null;
        MarketingSDK.Ads.ShowRewarded(r => rewarded = r, "LosePanelRetry");
        _sdk.HoldCallbacks = false;
        _sdk.Raise(new MaxAdNotification(MaxAdFormat.Rewarded, MaxAdNotificationKind.DisplayFailed, Rewarded, ErrorCode: -23, ErrorMessage: "Fullscreen ad already showing"));
        Assert.False(rewarded);
        Assert.Contains($"LogRewardedAdShowFailedEvent:Applovin MAX,{Rewarded},LosePanelRetry,DisplayFailed", Analytics);
    }

    [Fact]
    public void Without_a_key_nothing_starts_and_requests_still_call_back()
    {
        // The message is written during start-up, so the capture must be open before Start.
        using var cap = Debug.Capture();
        Start(sdkKey: "");
        Assert.True(cap.Contains("Applovin Max, Max SDK key not set canceling initialization."));
        Assert.False(MarketingSDK.Ads.IsInitialized);
        Assert.False(MarketingSDK.Instance!.InitialConsentCheckDone); // no consent result without the service
        var calls = 0;
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_ad_units_loads_do_nothing_and_shows_fail_at_once()
    {
        Start(units: false);
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("Load") || c.StartsWith("CreateBanner"));
        bool? rewarded = null;
        MarketingSDK.Ads.ShowRewarded(r => rewarded = r, "LosePanelRetry");
        Assert.False(rewarded);
        // The gap between the two commas is the unset unit id. The reason is DisplayFailed here,
        // not NotReady.
        Assert.Contains("LogRewardedAdShowFailedEvent:Applovin MAX,,LosePanelRetry,DisplayFailed", Analytics);
    }

    /// <summary>
    /// The expected heights fit a size in density-independent pixels times dpi / 160: 90 * 320 /
    /// 160 = 180 for a tablet and 50 * 480 / 160 = 150 for a phone.
    /// </summary>
    [Theory]
    [InlineData(true, 320f, 180f)]
    [InlineData(false, 480f, 150f)]
    public void Banner_height_follows_the_service_tablet_test_and_the_density(bool tablet, float dpi, float expected)
    {
        Start();
        _sdk.Tablet = tablet;
        // Screen.Dpi is static and the fixture does not restore it, so the test does, even when
        // the assertion fails.
        var saved = Screen.Dpi;
        Screen.Dpi = dpi;
        try
        {
            Assert.Equal(expected, MarketingSDK.Ads.GetBannerHeight(), 3);
        }
        finally
        {
            Screen.Dpi = saved;
        }
    }

    [Fact]
    public void Regulation_reported_by_the_service_brings_up_the_consent_panel()
    {
        _sdk.ConsentState = MaxConsentDialogState.Applies;
        Start();
        Assert.NotNull(MarketingSDK.GdprManager.OpenPanel);
        MarketingSDK.GdprManager.OpenPanel!.OnAcceptButton();
        Step();
        Assert.Equal(ConsentStatus.Accepted, MarketingSDK.GdprManager.GDPRConsentStatus);
        // Consent is reported more than once during a run, so only the last report shows what the
        // service ends up with.
        Assert.Equal("HasUserConsent:True", _sdk.Calls.Last(c => c.StartsWith("HasUserConsent")));
    }

    [Fact]
    public void Failed_loads_are_retried_after_doubling_delays_and_logged_with_the_service_error()
    {
        // Set before Start because the first loads already happen during start-up.
        _sdk.Fill = false;
        using var cap = Debug.Capture();
        Start(); // first attempts at start-up
        int Loads() => _sdk.Calls.Count(c => c == $"LoadInterstitial:{Interstitial}");
        Assert.Equal(1, Loads());
        Assert.True(cap.Contains("Applovin Max, interstitial ad load failed with error code 204 : No fill"));
        Step(1.5f); // about 1.8 s after the first attempt
        Assert.Equal(1, Loads());
        Step(0.4f);
        Assert.Equal(2, Loads()); // 2 s
        // The second wait counts from the second attempt at about 2 s, so it ends near 6 s: the
        // clock stands at about 5.8 s after this step and 6.2 s after the next.
        Step(3.6f);
        Assert.Equal(2, Loads());
        Step(0.4f);
        Assert.Equal(3, Loads()); // then 4 s
        Assert.True(cap.Contains("Retrying interstitial load in 4 seconds. Retry attempt no 2."));
    }
}
