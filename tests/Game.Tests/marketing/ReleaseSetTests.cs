/*
 * Starts the SDK with the release platform set and checks that one interstitial leaves its record
 * with several services. The constructor puts a file-backed app group client in place, then the
 * test copies the set's type names into the settings, fills the keys and calls StartSdk. Results
 * are read back from the local clients' Calls lists, the shared store and the captured log.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Production.Clients;
using Kestrune.MarketingSDK.Production.Utilities;

namespace Game.Tests.Marketing;

public class ReleaseSetTests : MarketingFixture
{
    private readonly string _folder;

    public ReleaseSetTests()
    {
        _folder = TempFolder("release");
        // Must be set before StartSdk, because the consent answer checked at the end is read back
        // through this same client.
        ServiceClients.AppGroup = new DesktopAppGroupClient(_folder);
    }

    [Fact]
    public void The_release_set_starts_every_service_and_an_interstitial_reaches_all_of_them()
    {
        var set = new KestruneReleaseMaxSDKPlatformSet();
        var s = DummySettings();
        s.AnalyticsPlatformTypeName = set.GetAnalyticsPlatformTypeNames();
        s.AdPlatformTypeName = set.GetAdsPlatformTypeName();
        s.AppTrackingPlatformTypeName = set.GetAppTrackingPlatformTypeName();
        s.RemoteConfigPlatformTypeName = set.GetRemoteConfigPlatformTypeName();
        s.GDPRPlatformTypeName = set.GetGDPRPlatformTypeName();
        s.AppGroupPlatformTypeName = set.GetAppGroupPlatformTypeName();
        var c = s.SDKConfigs;
        (c.ApplovinMaxSdkKey, c.AppLovinAndroidInterstitialAdUnitId, c.FacebookAppId, c.GameAnalyticsAndroidGameKey, c.GameAnalyticsAndroidSecretKey) = ("k", "int", "fb", "g", "s");
        (c.AdjustAppToken, c.AdjustInterstitialImpressionEvent, c.AppGroupIdentifier, c.AppGroupEncryptionKey) = ("a", "imp", "group.test", "e");
        ((LocalFirebaseClient)ServiceClients.Firebase).Remote.ServerValues["HumanCount"] = "8";

        // Capturing starts before the SDK does, so the final assertion also covers errors logged
        // while the platforms initialize.
        using var cap = Debug.Capture();
        StartSdk(s, 1.5f);
        Assert.True(MarketingSDK.Instance!.InitialConsentCheckDone);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(MarketingSDK.Analytics.GetPlatformInitializeStatus(i)));
        Assert.True(MarketingSDK.RemoteConfig.IsRemoteFetched);
        // The server value was the text "8"; it must arrive here converted to the number 8.
        Assert.Equal(8, Game.Core.RemoteConfigs.HumanCount);

        var calls = 0;
        MarketingSDK.Ads.ShowInterstitial(() => calls++);
        Assert.Equal(1, calls);
        Assert.Contains("Event:InterstitialAdShown", ((LocalFirebaseClient)ServiceClients.Firebase).Calls);
        Assert.Contains("Event:InterstitialAdShown", ((LocalFacebookClient)ServiceClients.Facebook).Calls);
        Assert.Contains("Ad:Show:Interstitial:Applovin MAX:int", ((LocalGameAnalyticsClient)ServiceClients.GameAnalytics).Calls);
        Assert.Contains("Event:" + TokenPrint.Of("imp"), ((LocalAdjustClient)ServiceClients.Adjust).Calls);
        // 3 is the stored number of ConsentStatus.NotRequired.
        Assert.Equal("3", ServiceClients.AppGroup.GetValue("GDPRConsentStatus"));
        Assert.DoesNotContain(cap.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
