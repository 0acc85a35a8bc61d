/*
 * Stands in for an ad service by reporting success through the base class callbacks. Initialize
 * creates the placeholder views if the settings ask for them; each show call then uses its view,
 * or finishes on the spot when there is none. Callers therefore get the same sequence of showed
 * and finished reports either way, only with different timing.
 */
using System.Numerics;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.UI;

namespace Kestrune.MarketingSDK.Dummy.Ads;

/// <summary>
/// Advertisements without an ad service: always ready; shows the placeholder views when the settings ask for
/// them, otherwise every show succeeds at once.
/// </summary>
public sealed class DummyAdPlatform : AdPlatformBase
{
    public const string BannerAdUnitID = "DummyBanner";
    public const string InterstitialAdUnitID = "DummyInterstitial";
    public const string RewardedAdUnitID = "DummyRewarded";
    public static readonly Vector2 BannerPhoneSize = new(320, 50);
    public static readonly Vector2 BannerTabletSize = new(728, 90);
    /// <summary>
    /// Equals the bar height in MarketingTemplates.BuildBanner; change both together.
    /// </summary>
    private const float ShownBannerHeight = 150f;

    private DummyBannerAd? _dummyBannerAd;
    private DummyInterstitialAd? _dummyInterstitialAd;
    private DummyRewardedAd? _dummyRewardedAd;

    public DummyAdPlatform(Core.MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings) { }

    public override string PlatformID { get; protected set; } = "Dummy";

    public DummyBannerAd? BannerView => _dummyBannerAd;
    public DummyInterstitialAd? InterstitialView => _dummyInterstitialAd;
    public DummyRewardedAd? RewardedView => _dummyRewardedAd;

    public override void Initialize(bool dataSharable)
    {
        // With this off the views stay null, and the show methods take their direct path.
        if (Settings.ShowDummyAds)
        {
            _dummyBannerAd = Create<DummyBannerAd>(Settings.DummyBannerAdTemplate);
            _dummyInterstitialAd = Create<DummyInterstitialAd>(Settings.DummyInterstitialAdTemplate);
            _dummyRewardedAd = Create<DummyRewardedAd>(Settings.DummyRewardedAdTemplate);
        }
        // Reported in both cases, before Initialize returns.
        InitializeFinished();
    }

    /// <summary>
    /// Null for an empty name, a failed instantiation or a template without the component.
    /// </summary>
    private static T? Create<T>(string template) where T : class
    {
        if (string.IsNullOrEmpty(template)) return null;
        return Templates.Instantiate(template)?.GetComponent<T>();
    }

    public override void DataSharableChanged(bool dataSharable) { }
    public override void LoadBanner() { }

    public override void ShowBanner()
    {
        BannerShowed(BannerAdUnitID);
        if (_dummyBannerAd) _dummyBannerAd!.ShowAd(ShownBannerHeight);
    }

    public override void HideBanner()
    {
        if (_dummyBannerAd) _dummyBannerAd!.HideAd();
    }

    /// <summary>
    /// Uses the heights 50 and 90, not the 150 units of the placeholder bar.
    /// </summary>
    public override float GetBannerHeight() => BannerHeightPixels(BannerPhoneSize.Y, BannerTabletSize.Y);

    public override void LoadInterstitial() => InterstitialLoadFinished(InterstitialAdUnitID, true);
    public override bool IsInterstitialAvailable() => true;

    public override void ShowInterstitial()
    {
        // Showed comes first, because without a view the finish follows within this same call.
        InterstitialShowed(InterstitialAdUnitID);
        if (_dummyInterstitialAd) _dummyInterstitialAd!.ShowAd(() => InterstitialShowFinished(InterstitialAdUnitID, true));
        else InterstitialShowFinished(InterstitialAdUnitID, true);
    }

    public override void LoadRewarded() => RewardedLoadFinished(RewardedAdUnitID, true);
    public override bool IsRewardedAvailable() => true;

    public override void ShowRewarded()
    {
        RewardedShowed(RewardedAdUnitID);
        // Closing early still counts as a successful show, but earned is false. Without a view the
        // reward is granted at once.
        if (_dummyRewardedAd) _dummyRewardedAd!.ShowAd(earned => RewardedShowFinished(RewardedAdUnitID, true, earned));
        else RewardedShowFinished(RewardedAdUnitID, true, true);
    }
}
