/*
 * Plays an ad service inside the test process: each override notes its call in Calls and, where a
 * service would answer later, raises the base class's notification at once. Public flags decide
 * whether an ad is ready and whether an interstitial load succeeds. Showing an ad does not close
 * it; the test does that through the Close methods, so it can act while the ad is up.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;

namespace Game.Tests.Marketing;

/// <summary>An ad adapter driven by the test: readiness, load results and the service's notifications.</summary>
public sealed class ScriptedAdPlatform : AdPlatformBase
{
    /// <summary>
    /// Must match the namespace and class name exactly, since a string is not updated by the
    /// compiler when either is renamed.
    /// </summary>
    public const string TypeName = "Game.Tests.Marketing.ScriptedAdPlatform";
    /// <summary>
    /// Holds the adapter constructed last, which lets a test reach an instance it did not create
    /// itself.
    /// </summary>
    public static ScriptedAdPlatform? Last;

    public ScriptedAdPlatform(MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings) => Last = this;

    public override string PlatformID { get; protected set; } = "Scripted";
    public bool InterstitialReady = true;
    public bool RewardedReady = true;
    public bool FailInterstitialLoads;
    public readonly List<string> Calls = new();

    public override void Initialize(bool dataSharable)
    {
        Calls.Add("Initialize");
        InitializeFinished();
    }

    public override void DataSharableChanged(bool dataSharable) => Calls.Add("DataSharable:" + dataSharable);
    public override void LoadBanner() => Calls.Add("LoadBanner");
    public override void ShowBanner() => Calls.Add("ShowBanner");
    public override void HideBanner() => Calls.Add("HideBanner");
    public override float GetBannerHeight() => 0f;

    public override void LoadInterstitial()
    {
        Calls.Add("LoadInterstitial");
        // The load ends within this call, so code that retries on failure meets the result before
        // LoadInterstitial returns.
        InterstitialLoadFinished("I", !FailInterstitialLoads);
    }

    public override bool IsInterstitialAvailable() => InterstitialReady;

    public override void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        if (InterstitialReady) InterstitialShowed("I");
        else InterstitialMissedOpportunity("I");
    }

    public void CloseInterstitial(bool success) => InterstitialShowFinished("I", success);
    public void InterstitialRevenue(double revenue) => InterstitialImpression("I", new AdInfo("I", "Net", "Place", "C1", revenue));

    public override void LoadRewarded()
    {
        Calls.Add("LoadRewarded");
        RewardedLoadFinished("R", true);
    }

    public override bool IsRewardedAvailable() => RewardedReady;

    public override void ShowRewarded()
    {
        Calls.Add("ShowRewarded");
        if (RewardedReady) RewardedShowed("R");
        else RewardedMissedOpportunity("R");
    }

    public void EarnReward() => RewardEarned("R");
    /// <summary>
    /// Passes on IsRewardEarned as it stands, so EarnReward has to be called first for a close with
    /// a reward.
    /// </summary>
    public void CloseRewarded(bool success) => RewardedShowFinished("R", success, IsRewardEarned);
}
