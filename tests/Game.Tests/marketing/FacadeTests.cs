/*
 * Checks what the SDK component does across its managers: first-session keys, experiment
 * reporting, consent, ad events and the single-instance rule. The recording analytics adapter
 * serves as the witness, since most tests assert on the calls that reached it. Tests that need a
 * second run destroy the component and start another, while PlayerPrefs carries the stored keys
 * over.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Game.Tests.Marketing;

public class FacadeTests : MarketingFixture
{
    /// <summary>
    /// Reads the newest adapter on each access, so after a restart it shows the calls of the second
    /// run and not those of the first.
    /// </summary>
    private static List<string> Recorded => RecordingAnalyticsPlatform.Created.Last().Calls;

    [Fact]
    public void First_session_stores_its_keys_once_and_later_runs_keep_them()
    {
        // The keys hold the wall-clock time; the hour may turn while the facade starts.
        var before = DateTime.UtcNow;
        var sdk = StartSdk(RecordingSettings());
        var after = DateTime.UtcNow;
        string[] hours = [before.ToString("yyMMddHH"), after.ToString("yyMMddHH")];
        Assert.True(sdk.IsFirstSession);
        Assert.Equal(1, PlayerPrefs.GetInt(MarketingSDK.FirstSessionFlagKey));
        var time = PlayerPrefs.GetString(MarketingSDK.FirstSessionTimeKey);
        var ticks = PlayerPrefs.GetString(MarketingSDK.FirstSessionDateTimeKey);
        // The first eight characters are the hour stamp in the yyMMddHH form, so they must equal
        // one of the two hours taken around the start.
        Assert.Contains(time[..8].PadLeft(8, '0'), hours);
        // The other key holds the ticks of a UTC time, which allows an exact check against the two
        // clock readings.
        Assert.InRange(new DateTime(long.Parse(ticks), DateTimeKind.Utc), before, after);
        Assert.Contains("Event:FirstSession", Recorded);
        Assert.Contains(Recorded, c => hours.Any(h => c == "UserProperty:FirstSessionStartTime=" + h));

        // The old component must be gone before the next start, or the new one would destroy
        // itself as a duplicate.
        GameObject.DestroyImmediate(sdk.GameObject);
        var second = StartSdk(RecordingSettings());
        Assert.False(second.IsFirstSession);
        Assert.Equal(time, PlayerPrefs.GetString(MarketingSDK.FirstSessionTimeKey));
        Assert.Equal(ticks, PlayerPrefs.GetString(MarketingSDK.FirstSessionDateTimeKey));
        Assert.DoesNotContain("Event:FirstSession", Recorded);
    }

    [Fact]
    public void Experiment_id_is_reported_once_and_the_remote_cooldown_applies_at_end_of_loading()
    {
        PlayerPrefs.SetInt(MarketingSDK.FirstSessionFlagKey, 1); // not the first session
        // These fields are static and are set before the start, so the SDK finds them as if the
        // remote configuration had delivered them.
        MarketingSDKRemoteConfigs.ExperimentID = "B";
        MarketingSDKRemoteConfigs.InterstitialCooldown = 45;
        var sdk = StartSdk(RecordingSettings());
        // The cooldown and the experiment ID are acted on when loading completes, so the asserts
        // have to follow this call.
        MarketingSDK.RemoteConfig.SetLoadingCompleted();
        Assert.Equal(45f, MarketingSDK.Ads.InterstitialCooldown);
        Assert.Contains("Event:Experiment_B", Recorded);
        Assert.Contains("UserProperty:ExperimentID=B", Recorded);
        Assert.Equal("B", PlayerPrefs.GetString(MarketingSDK.LastExperimentIDKey));

        GameObject.DestroyImmediate(sdk.GameObject);
        StartSdk(RecordingSettings());
        MarketingSDK.RemoteConfig.SetLoadingCompleted();
        // B is now stored as the last reported ID, so the second run finds nothing new and sends
        // no experiment event.
        Assert.DoesNotContain(Recorded, c => c.StartsWith("Event:Experiment_"));
    }

    [Fact]
    public void Dummy_consent_finishes_without_a_panel_and_starts_analytics_with_data_sharing()
    {
        var sdk = StartSdk(RecordingSettings());
        Assert.True(sdk.InitialConsentCheckDone);
        Assert.Null(MarketingSDK.GdprManager.OpenPanel);
        Assert.Equal(ConsentStatus.None, MarketingSDK.GdprManager.GDPRConsentStatus);
        Assert.True(MarketingSDK.Analytics.GetPlatformInitializeStatus(0));
        // Sharing is on although the status stays None: the dummy consent platform finishes the
        // check without recording an answer.
        Assert.Contains("DataSharable:True", Recorded);
        Assert.True(MarketingSDK.RemoteConfig.IsRemoteFetched);
    }

    [Fact]
    public void Dummy_ad_events_never_reach_analytics_but_real_ones_do()
    {
        StartSdk(RecordingSettings());
        MarketingSDK.Ads.ShowRewarded(null, "LosePanelRetry");
        Assert.DoesNotContain(Recorded, c => c.StartsWith("LogRewarded") || c.StartsWith("LogInterstitial"));

        GameObject.DestroyImmediate(MarketingSDK.Instance!.GameObject);
        // The second half swaps in a scripted ad platform that does not count as a dummy, so the
        // same kind of event must now pass.
        StartSdk(RecordingSettings(ScriptedAdPlatform.TypeName));
        var ad = ScriptedAdPlatform.Last!;
        MarketingSDK.Ads.ShowInterstitial(null);
        ad.InterstitialRevenue(0.5);
        ad.CloseInterstitial(true);
        Assert.Contains("LogInterstitialAdShownEvent:Scripted,I", Recorded);
        Assert.Contains("LogInterstitialAdImpressionEvent:Scripted,I,0.5", Recorded);
    }

    [Fact]
    public void Rewarded_missed_opportunities_within_five_seconds_count_once()
    {
        StartSdk(RecordingSettings(ScriptedAdPlatform.TypeName));
        // With no ad ready both requests fail, and both failures are logged. The second comes 2
        // seconds after the first, inside the five-second window, so only one missed opportunity
        // is counted.
        ScriptedAdPlatform.Last!.RewardedReady = false;
        MarketingSDK.Ads.ShowRewarded(null, "LosePanelRetry");
        Step(2f);
        MarketingSDK.Ads.ShowRewarded(null, "LosePanelRetry");
        Assert.Equal(2, Recorded.Count(c => c.StartsWith("LogRewardedAdShowFailedEvent")));
        Assert.Single(Recorded, c => c.StartsWith("LogRewardedMissedOpportunityEvent"));
    }

    [Fact]
    public void Second_component_destroys_itself_and_the_first_keeps_its_managers()
    {
        var first = StartSdk(RecordingSettings());
        var ads = MarketingSDK.Ads;
        using var cap = Debug.Capture();
        var second = new GameObject("Another").AddComponent<MarketingSDK>();
        Step();
        Assert.True(cap.Contains("Can only have one Marketing SDK component at a time! Destroying second instance!"));
        // The duplicate converts to false because it has been destroyed, while the same Ads object
        // below shows that the managers were not rebuilt.
        Assert.False(second);
        Assert.Same(first, MarketingSDK.Instance);
        Assert.Same(ads, MarketingSDK.Ads);
    }
}
