/*
 * Checks when the ad manager calls the game back, what it reports on failure, and how cooldowns
 * and load retries are timed. Each test starts the SDK on a scripted platform that records its
 * calls and leaves an ad open until the test closes it. The test then plays the user's part by
 * earning rewards and closing ads, and moves time on with Step. Across all cases the game must get
 * its answer, whether or not an ad was shown.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;

namespace Game.Tests.Marketing;

/// <summary>The ad manager's promises to the game, on a scripted ad service.</summary>
public class AdFlowTests : MarketingFixture
{
    /// <summary>
    /// The tweak runs after the defaults and before the start, so it can override them. The SDK
    /// creates the platform itself from the type name, so Last is read only after StartSdk.
    /// </summary>
    private ScriptedAdPlatform StartScripted(Action<Settings>? tweak = null)
    {
        var settings = DummySettings();
        settings.AdPlatformTypeName = ScriptedAdPlatform.TypeName;
        // Needed for the dialog that the test without a ready rewarded ad looks for.
        settings.ShowInfoForUnavailableRewarded = true;
        tweak?.Invoke(settings);
        StartSdk(settings);
        return ScriptedAdPlatform.Last!;
    }

    [Fact]
    public void Interstitial_after_a_won_stage_calls_back_once_when_closed_then_the_cooldown_answers_at_once()
    {
        var ad = StartScripted();
        Assert.False(MarketingSDK.Ads.IsDummy);
        var calls = 0;
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        // Nothing is called back while the ad is still open.
        Assert.Equal(0, calls);
        ad.CloseInterstitial(true);
        ad.CloseInterstitial(true); // a stray second close must not call back again
        Assert.Equal(1, calls);

        // Counted beforehand, so the later comparison shows that the refused request never reached
        // the platform.
        var shows = ad.Calls.Count(c => c == "ShowInterstitial");
        Step(1f);
        using var cap = Debug.Capture();
        // The cooldown is still running after one second, yet the callback comes at once, so the
        // game doesn't wait for an ad that won't open.
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Assert.Equal(2, calls);
        Assert.Equal(shows, ad.Calls.Count(c => c == "ShowInterstitial"));
        Assert.True(cap.Contains("Interstitial cooldown not finished."));
    }

    [Fact]
    public void Interstitial_not_ready_calls_back_at_once_and_reports_not_ready()
    {
        var ad = StartScripted();
        // Set after the start, so only showing is affected.
        ad.InterstitialReady = false;
        var failures = new List<AdFailReason>();
        MarketingSDK.Ads.OnInterstitialShowFailed += (_, _, r) => failures.Add(r);
        var calls = 0;
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Assert.Equal(1, calls);
        Assert.Equal([AdFailReason.NotReady], failures);
    }

    [Fact]
    public void First_interstitial_after_start_is_not_blocked_and_a_zero_cooldown_never_blocks()
    {
        var ad = StartScripted();
        MarketingSDK.Ads.SetInterstitialCooldown(0f);
        for (var i = 0; i < 3; i++)
        {
            // A null callback is allowed. Each ad is closed before the next request, because a
            // request made while one is open is refused.
            MarketingSDK.Ads.ShowInterstitial(null);
            ad.CloseInterstitial(true);
        }
        Assert.Equal(3, ad.Calls.Count(c => c == "ShowInterstitial"));
        using var cap = Debug.Capture();
        // A negative value is logged and leaves the cooldown at 0.
        MarketingSDK.Ads.SetInterstitialCooldown(-1f);
        Assert.Equal(0f, MarketingSDK.Ads.InterstitialCooldown);
        Assert.True(cap.Contains("Interstitial cooldown tried to be set as -1 but must be >= 0."));
    }

    [Fact]
    public void Second_request_while_one_is_open_keeps_the_first_callback()
    {
        var ad = StartScripted();
        var log = new List<string>();
        MarketingSDK.Ads.ShowInterstitial(() => log.Add("first"));
        MarketingSDK.Ads.ShowInterstitial(() => log.Add("second"));
        // The second request is answered immediately without replacing the first callback, which
        // still waits for the close.
        Assert.Equal(["second"], log);
        ad.CloseInterstitial(true);
        Assert.Equal(["second", "first"], log);

        MarketingSDK.Ads.ShowRewarded(e => log.Add("r1:" + e), "LosePanelRetry");
        MarketingSDK.Ads.ShowRewarded(e => log.Add("r2:" + e), "GameplayPanelRewardedBalloon");
        // The reward belongs to the first request, the only one that opened an ad, so r1 reports
        // True although r2 was already told False.
        ad.EarnReward();
        ad.CloseRewarded(true);
        Assert.Equal(["second", "first", "r2:False", "r1:True"], log);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void Rewarded_retry_gives_the_reward_only_when_earned_before_closing(bool earn, bool success, bool expected)
    {
        var ad = StartScripted();
        bool? result = null;
        var earned = new List<string>();
        MarketingSDK.Ads.OnRewardedRewardEarned += (_, _, origin) => earned.Add(origin);
        MarketingSDK.Ads.ShowRewarded(r => result = r, "LosePanelRetry");
        if (earn) ad.EarnReward();
        // Closing successfully is not enough: with earn false and success true the result is still
        // false.
        ad.CloseRewarded(success);
        Assert.Equal(expected, result);
        // The earned event carries the caller's origin and is not raised at all without a reward.
        Assert.Equal(expected ? ["LosePanelRetry"] : [], earned);
        // An earned reward restarts the interstitial cooldown; a closed one does not.
        Assert.Equal(expected, MarketingSDK.Ads.InterstitialCooldownLeft > 0f);
    }

    [Fact]
    public void Rewarded_with_nothing_ready_shows_the_message_and_reports_false_with_empty_origin()
    {
        var ad = StartScripted();
        ad.RewardedReady = false;
        bool? result = null;
        string? origin = null;
        MarketingSDK.Ads.OnRewardedShowFailed += (_, _, o, _) => origin = o;
        MarketingSDK.Ads.ShowRewarded(r => result = r, null);
        // The result starts as null and this assertion also fails on null, so it proves that the
        // callback ran.
        Assert.False(result);
        // The null origin passed in reaches listeners as an empty string.
        Assert.Equal("", origin);
        Assert.Equal(AdManager.NoAdsAvailableMessage, MarketingSDK.Instance!.InfoDialog!.Message);
        Assert.Equal("No ads available yet", AdManager.NoAdsAvailableMessage);
    }

    [Fact]
    public void Failed_interstitial_loads_retry_with_doubling_delays_capped_at_64_seconds()
    {
        // The delay doubles with each attempt: the third waits 8 seconds, and the seventh would
        // wait 128 but is held at 64.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], Enumerable.Range(1, 7).Select(AdManager.RetryDelay));
        var ad = StartScripted();
        ad.FailInterstitialLoads = true;
        // Drops the calls made during the start, so the counts below begin with the load on the
        // next line.
        ad.Calls.Clear();
        ad.LoadInterstitial(); // first failure
        // The first retry is due after 2 seconds, so at 1.9 there is still one load and at 2.1
        // there are two.
        Step(1.9f);
        Assert.Single(ad.Calls, "LoadInterstitial");
        Step(0.2f);
        Assert.Equal(2, ad.Calls.Count(c => c == "LoadInterstitial"));
        // The retry failed as well and the next waits 4 seconds, until about 6.1: at 5.7 there are
        // still two loads, at 6.2 three.
        Step(3.6f);
        Assert.Equal(2, ad.Calls.Count(c => c == "LoadInterstitial"));
        Step(0.5f);
        Assert.Equal(3, ad.Calls.Count(c => c == "LoadInterstitial"));
    }
}
