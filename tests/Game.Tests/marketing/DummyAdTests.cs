/*
 * Drives the placeholder interstitial, rewarded and banner views through the ads manager and
 * checks their callbacks, their visibility and the game's time scale. The constructor fixes the
 * screen size and installs a scripted input source, so taps and key presses take the same route as
 * a player's. Tests that wait for a button read the delay from the view itself and step slightly
 * past it.
 */
using Engine;
using Engine.UI;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Dummy.Ads;

namespace Game.Tests.Marketing;

/// <summary>The placeholder advertisements the shipped game shows.</summary>
public class DummyAdTests : MarketingFixture
{
    private readonly ScriptedTouches _touches = new();

    public DummyAdTests()
    {
        Screen.SetSize(540, 960);
        Engine.Input.SetSource(_touches);
    }

    private DummyAdPlatform Dummy => (DummyAdPlatform)MarketingSDK.Ads.Platform;

    /// <summary>Taps the named button of a view the way a player would.</summary>
    private void Press(Component view, string button)
    {
        var rect = view.Transform.Find("Card/" + button)!.GameObject.GetComponent<RectTransform>()!;
        _touches.Tap(rect.ScreenCenter);
        // Frames are run here so that the tap has been handled by the time the caller asserts.
        Step(2);
    }

    [Fact]
    public void Without_views_every_show_succeeds_in_the_same_call()
    {
        StartSdk(DummySettings(showDummyAds: false));
        Assert.True(MarketingSDK.Ads.IsDummy);
        bool? rewarded = null;
        var interstitial = 0;
        MarketingSDK.Ads.ShowRewarded(r => rewarded = r, "LosePanelRetry");
        // A rewarded ad was shown just before, so the cooldown is set to zero to keep it from
        // holding back the interstitial.
        MarketingSDK.Ads.SetInterstitialCooldown(0f);
        MarketingSDK.Ads.ShowInterstitial(() => interstitial++);
        Assert.True(rewarded);
        Assert.Equal(1, interstitial);
        Assert.Null(Dummy.BannerView);
    }

    [Fact]
    public void Placeholder_interstitial_stops_game_time_until_close_and_calls_back_once()
    {
        StartSdk(DummySettings(showDummyAds: true));
        var view = Dummy.InterstitialView!;
        Assert.False(view.IsShown);
        var calls = 0;
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Assert.True(view.IsShown);
        Assert.Equal(0f, Time.TimeScale);

        Press(view, "CloseButton"); // still counting down
        Assert.Equal(0, calls);
        // The countdown runs on while Time.TimeScale is 0, so it must not be measured in scaled
        // game time, or the ad could never be closed.
        Step(view.closeDelay + 0.1f);
        Assert.Equal(0f, Time.TimeScale);
        Press(view, "CloseButton");
        // Calls the handler directly on a view that is already closed; the count staying at 1
        // shows that a second close does not call back again.
        view.OnCloseButton();
        Assert.Equal(1, calls);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(view.IsShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Placeholder_rewarded_claim_gives_the_reward_and_close_does_not(bool claim, bool expected)
    {
        StartSdk(DummySettings(showDummyAds: true));
        var view = Dummy.RewardedView!;
        // Three states matter: null means no callback yet, true means the reward was given and
        // false means the ad was closed without it.
        bool? result = null;
        MarketingSDK.Ads.ShowRewarded(r => result = r, "GameplayPanelRewardedBalloon");
        Assert.Equal(0f, Time.TimeScale);
        Press(view, "ClaimButton"); // the claim unlocks after the countdown
        Assert.Null(result);
        // Both rows wait out the claim delay, so the only difference between them is the button
        // pressed.
        Step(view.claimDelay + 0.1f);
        Press(view, claim ? "ClaimButton" : "CloseButton");
        Assert.Equal(expected, result);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Banner_shows_at_150_pixels_and_height_follows_the_screen_density()
    {
        StartSdk(DummySettings(showDummyAds: true));
        MarketingSDK.Ads.ShowBanner();
        Assert.True(Dummy.BannerView!.IsShown);
        Assert.Equal(150f, Dummy.BannerView.BackgroundHeight);
        MarketingSDK.Ads.HideBanner();
        Assert.False(Dummy.BannerView.IsShown);

        // Screen is static, so its size and density are saved here and put back once the height
        // has been read.
        var (w, h, dpi) = (Screen.Width, Screen.Height, Screen.Dpi);
        Screen.SetSize(1080, 1920);
        Screen.Dpi = 480;
        // The last argument is the number of decimal places compared, not a height.
        Assert.Equal(150f, MarketingSDK.Ads.GetBannerHeight(), 3);
        Screen.SetSize(w, h);
        Screen.Dpi = dpi;
    }
    [Fact]
    public void Escape_closes_an_ad_as_its_close_button_would_and_only_once_it_may_be_closed()
    {
        StartSdk(DummySettings(showDummyAds: true));
        bool? rewarded = null;
        MarketingSDK.Ads.ShowRewarded(r => rewarded = r, "LosePanelRetry");
        // A rewarded ad may be closed straight away, and closing it early reports false. The
        // interstitial below ignores Escape until its close delay has passed.
        Escape();
        Assert.False(rewarded);
        Assert.True(BackKey.Handled, "the window does not also ask to quit");
        Assert.Equal(1f, Time.TimeScale);

        var interstitial = Dummy.InterstitialView!;
        var calls = 0;
        MarketingSDK.Ads.SetInterstitialCooldown(0f);
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Escape(); // still counting down: the press is left to the window
        Assert.True(interstitial.IsShown);
        Assert.False(BackKey.Handled);
        Step(interstitial.closeDelay + 0.1f);
        Escape();
        Assert.Equal(1, calls);
        Assert.False(interstitial.IsShown);
    }

    /// <summary>One Escape press in a frame of its own, as the window host runs it.</summary>
    private void Escape()
    {
        _touches.PressKey(Key.Escape);
        // BeginFrame runs before the step so that Handled speaks for this press alone: it is true
        // after the rewarded ad closes and false again after the early press on the interstitial.
        BackKey.BeginFrame();
        Step();
    }
}
