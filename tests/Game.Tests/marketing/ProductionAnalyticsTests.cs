/*
 * Checks how the Facebook, Firebase and GameAnalytics adapters turn the shared analytics calls
 * into calls on their services, and when each reports itself ready. The constructor puts recording
 * local clients into ServiceClients, so they must be in place before a test creates an adapter.
 * Most tests create adapters directly with no facade and compare the client's Calls; two go
 * through CreateSdk to cover start-up and the release of early events. Firebase start-up also runs
 * through the static FirebaseSDKController, whose state the fixture resets around each test.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.Analytics;
using Kestrune.MarketingSDK.Production.Analytics;
using Kestrune.MarketingSDK.Production.Clients;

namespace Game.Tests.Marketing;

public class ProductionAnalyticsTests : MarketingFixture
{
    private readonly LocalFacebookClient _facebook = new();
    private readonly LocalFirebaseClient _firebase = new();
    private readonly LocalGameAnalyticsClient _ga = new();

    public ProductionAnalyticsTests()
    {
        ServiceClients.Facebook = _facebook;
        ServiceClients.Firebase = _firebase;
        ServiceClients.GameAnalytics = _ga;
        // Adapters created without a facade still need the dispatcher's system in the world, so
        // that work queued for the main thread runs on Step.
        World.GetSystem<MainThreadDispatcher.System>();
    }

    /// <summary>
    /// Fills in the ids that the Facebook and GameAnalytics adapters refuse to start without; the
    /// Firebase adapter starts here with none.
    /// </summary>
    private static Settings Configured()
    {
        var s = DummySettings();
        s.SDKConfigs.FacebookAppId = "fb-app";
        s.SDKConfigs.GameAnalyticsAndroidGameKey = "game";
        s.SDKConfigs.GameAnalyticsAndroidSecretKey = "secret";
        return s;
    }

    /// <summary>
    /// Pairs up alternating names and values: P("A", 1, "B", 2) gives (A, 1) and (B, 2). Names must
    /// be strings or the cast throws, and a last name without a value is dropped because the halved
    /// length rounds down.
    /// </summary>
    private static Tuple<string, object>[] P(params object[] nameValues) =>
        Enumerable.Range(0, nameValues.Length / 2).Select(i => Tuple.Create((string)nameValues[2 * i], nameValues[2 * i + 1])).ToArray();

    /// <summary>
    /// "Net", "Place" and 0.5 return as Network, Placement and Revenue in the expected impression
    /// events; the other two values appear in no expected call.
    /// </summary>
    private static readonly AdInfo Info = new("unit-x", "Net", "Place", "C1", 0.5);

    [Fact]
    public void Named_event_services_get_the_same_names_and_parameters_with_their_own_typing()
    {
        // Neither adapter is initialized, yet the events arrive: these methods pass events
        // straight to the client, without waiting for readiness.
        var facebook = new FacebookAnalyticsPlatform(null, Configured());
        var firebase = new FirebaseAnalyticsPlatform(null, Configured());
        foreach (AnalyticsPlatformBase a in new AnalyticsPlatformBase[] { facebook, firebase })
        {
            a.LogGenericEvent("StageEvent");
            a.LogGenericEventWithParams("Balloon", P("RewardEarned", true, "Count", 3, "Big", 5L, "Ratio", 0.25f, "Status", LevelStatus.Skip));
            // A null time adds no parameter, and the extra pairs follow the fixed ones.
            a.LogLevelEvent(2, "Season_1", LevelStatus.Success, null, P("StageID", "4"));
            a.LogRewardedAdShowFailedEvent("Applovin MAX", "unit", "LosePanelRetry", AdFailReason.NotReady);
            a.LogInterstitialAdImpressionEvent("Applovin MAX", "unit", Info);
        }
        Assert.Equal(
        [
            "Event:StageEvent",
            "Event:Balloon(RewardEarned=True,Count=3,Big=5,Ratio=0.25,Status=Skip)",
            "Event:LevelEvent(LevelProgressIndex=2,LevelID=Season_1,LevelStatus=Success,StageID=4)",
            "Event:RewardedAdShowFailed(AdOrigin=LosePanelRetry,AdFailReason=NotReady)",
            "Event:InterstitialAdImpression(Network=Net,Placement=Place,Revenue=0.5)",
        ], _facebook.Calls);
        // The prefix shows the type each value was sent as: int and long become l, float and
        // double become d, and everything else here, including the bool and the enums, becomes
        // text under s.
        Assert.Equal(
        [
            "Event:StageEvent",
            "Event:Balloon(RewardEarned=s:True,Count=l:3,Big=l:5,Ratio=d:0.25,Status=s:Skip)",
            "Event:LevelEvent(LevelProgressIndex=l:2,LevelID=s:Season_1,LevelStatus=s:Success,StageID=s:4)",
            "Event:RewardedAdShowFailed(AdOrigin=s:LosePanelRetry,AdFailReason=s:NotReady)",
            "Event:InterstitialAdImpression(Network=s:Net,Placement=s:Place,Revenue=d:0.5)",
        ], _firebase.Calls);
    }

    [Fact]
    public void An_empty_parameter_list_reaches_no_service_and_each_reports_it()
    {
        using var cap = Debug.Capture();
        AnalyticsPlatformBase[] all = [new FacebookAnalyticsPlatform(null, Configured()), new FirebaseAnalyticsPlatform(null, Configured()), new GameAnalyticsPlatform(null, Configured())];
        foreach (var a in all) a.LogGenericEventWithParams("Empty", []);
        Assert.Empty(_facebook.Calls);
        Assert.Empty(_firebase.Calls);
        Assert.Empty(_ga.Calls);
        foreach (var name in new[] { "Facebook", "Firebase", "GameAnalytics" })
            Assert.True(cap.Contains(name + ", no parameters found to send with event, use LogGenericEvent instead."));
    }

    [Fact]
    public void An_already_started_app_events_service_still_reports_ready_so_recorded_events_go_out()
    {
        // Set before the facade exists, so the adapter finds the service already running. It must
        // skip Init but still report ready, or the events held back so far would never be sent.
        _facebook.IsInitialized = true;
        var settings = Configured();
        settings.AnalyticsPlatformTypeName = ["Kestrune.MarketingSDK.Production.Analytics.FacebookAnalyticsPlatform"];
        CreateSdk(settings);
        // Logged before any frame has run, so it has to be kept until the adapter is ready.
        MarketingSDK.Analytics.LogGenericEvent("Early");
        Step(0.2f);
        Assert.True(MarketingSDK.Analytics.GetPlatformInitializeStatus(0));
        Assert.DoesNotContain("Init", _facebook.Calls);
        Assert.Contains("Event:Early", _facebook.Calls);
        // The test does not log this one; start-up does, with the preferences fresh in memory.
        Assert.Contains("Event:FirstSession", _facebook.Calls);
    }

    [Fact]
    public void App_events_service_without_app_id_or_failing_to_start_never_becomes_ready()
    {
        var noId = DummySettings();
        var a = new FacebookAnalyticsPlatform(null, noId);
        using var cap = Debug.Capture();
        a.Initialize(true);
        Assert.True(cap.Contains("Facebook, Facebook app id not set canceling initialization."));
        _facebook.FailInit = true;
        var b = new FacebookAnalyticsPlatform(null, Configured());
        b.Initialize(true);
        Assert.True(cap.Contains("Facebook, failed to initialize SDK."));
        Assert.False(a.IsInitialized || b.IsInitialized);

        _facebook.FailInit = false;
        var c = new FacebookAnalyticsPlatform(null, Configured());
        c.Initialize(false);
        Assert.True(c.IsInitialized);
        // Only two Init calls for three adapters: the one without an app id stops before reaching
        // the service, the second fails in it, and the third succeeds and passes its false on to
        // both collection switches.
        Assert.Equal(["Init", "Init", "AutoLogAppEvents:False", "AdvertiserIDCollection:False", "ActivateApp"], _facebook.Calls);
    }

    [Fact]
    public void Shared_start_waits_for_the_dependency_check_from_another_thread_and_continues_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        // Wait returns only once the callback has run, so what follows does not depend on timing.
        _firebase.Deliverer = a => Task.Run(a).Wait();
        var analytics = new FirebaseAnalyticsPlatform(null, Configured());
        // No thread has the id -1, so a ready event that never fires fails the comparison below.
        var readyOn = -1;
        analytics.OnInitializeFinished += _ => readyOn = Environment.CurrentManagedThreadId;
        analytics.Initialize(false);
        FirebaseSDKController.Initialize(false, null); // a second adapter joining the running start
        // The check has answered by now, but the rest of the start is queued and needs a tick.
        Assert.False(analytics.IsInitialized);
        Step();
        Assert.Equal(main, readyOn);
        // A single dependency check although two starts were asked for: the second joined the
        // first.
        Assert.Equal(["CheckAndFixDependencies", "Collection:False"], _firebase.Calls);
    }

    [Fact]
    public void Unavailable_dependencies_end_the_start_as_failed_with_an_error()
    {
        _firebase.DependencyStatus = "UnavailableOther";
        using var cap = Debug.Capture();
        var analytics = new FirebaseAnalyticsPlatform(null, Configured());
        analytics.Initialize(true);
        // The int overload, so three frames and not three seconds.
        Step(3);
        Assert.True(cap.Contains("Could not resolve all Firebase dependencies: UnavailableOther"));
        Assert.False(analytics.IsInitialized);
        Assert.Equal(FirebaseSDKController.InitializeStatus.Failed, FirebaseSDKController.Status);

        // A later start asks nothing more of the failed service.
        new FirebaseAnalyticsPlatform(null, Configured()).Initialize(true);
        Step(3);
        // Counts over both adapters. The failed status is shared and stays until the controller is
        // reset, so the second start does not repeat the check.
        Assert.Single(_firebase.Calls, c => c == "CheckAndFixDependencies");
    }

    /// <summary>
    /// Values are joined with colons after the event name. Four fit exactly without a warning; five
    /// and seven give the same id as four, plus the warning.
    /// </summary>
    [Theory]
    [InlineData(4, "Stage:a:1:2.5:True", false)]
    [InlineData(5, "Stage:a:1:2.5:True", true)]
    [InlineData(7, "Stage:a:1:2.5:True", true)]
    [InlineData(1, "Stage:a", false)]
    public void Design_event_id_takes_four_values_and_warns_whenever_one_is_dropped(int count, string expected, bool warns)
    {
        object[] values = ["a", 1, 2.5f, true, "e", "f", "g"];
        using var cap = Debug.Capture();
        Assert.Equal(expected, GameAnalyticsPlatform.DesignEventId("Stage", values.Take(count).ToArray()));
        Assert.Equal(warns, cap.Contains("GameAnalytics, design event only supports up to four parameters. Ignoring other parameters."));
    }

    [Fact]
    public void Game_analytics_maps_levels_and_ads()
    {
        var ga = new GameAnalyticsPlatform(null, Configured());
        ga.LogLevelEvent(3, "S", LevelStatus.Start, null, null);
        // A level event with a time yields two calls, the progression step and a design event
        // ending in 1.5. Without a time only the progression is sent, and Skip maps to Undefined.
        // The StageID pair shows up in neither.
        ga.LogLevelEvent(3, "S", LevelStatus.Success, 1.5f, P("StageID", 2));
        ga.LogLevelEvent(3, "S", LevelStatus.Skip, null, null);
        ga.LogRewardedAdShownEvent("Applovin MAX", "unit", "GameplayPanelRewardedBalloon");
        ga.LogInterstitialAdShowFailedEvent("Applovin MAX", "unit", AdFailReason.DisplayFailed);
        // Also yields two calls, an ad event with an undefined action and a design event.
        ga.LogRewardedMissedOpportunityEvent("Applovin MAX", "unit", "LosePanelRetry");
        ga.LogBannerAdLoadRequestedEvent("Applovin MAX", "banner");
        // Leaves no trace in the expected list: banner impressions are not forwarded to this
        // service.
        ga.LogBannerAdImpressionEvent("Applovin MAX", "banner", Info);
        // Only the value goes into the event id; the parameter name is lost.
        ga.LogGenericEventWithParams("InGameRewardedBalloonShown", P("RewardEarned", true));
        Assert.Equal(
        [
            "Progression:Start:3",
            "Progression:Complete:3",
            "Design:LevelEvent:3:S:Complete:1.5",
            "Progression:Undefined:3",
            "Ad:Show:RewardedVideo:GameplayPanelRewardedBalloon:unit",
            "Ad:FailedShow:Interstitial:Applovin MAX:unit:InternalError",
            "Ad:Undefined:RewardedVideo:LosePanelRetry:unit",
            "Design:RewardedMissedOpportunity",
            "Ad:Request:Banner:Applovin MAX:banner",
            "Design:InGameRewardedBalloonShown:True",
        ], _ga.Calls);
    }

    [Fact]
    public void Game_analytics_starts_a_frame_after_it_is_asked_and_needs_both_keys()
    {
        var settings = Configured();
        settings.AnalyticsPlatformTypeName = ["Kestrune.MarketingSDK.Production.Analytics.GameAnalyticsPlatform"];
        CreateSdk(settings);
        // Stops right after the frame in which the service was asked to start, so the one-frame
        // gap before readiness can be observed. It throws if that takes longer than 2 s.
        RunUntil(() => _ga.Calls.Contains("Initialize"), 2f);
        Assert.False(MarketingSDK.Analytics.GetPlatformInitializeStatus(0));
        Step();
        Assert.True(MarketingSDK.Analytics.GetPlatformInitializeStatus(0));
        Assert.Contains("Attach:MarketingSDK", _ga.Calls);
        MarketingSDK.Analytics.OnDataSharableChanged(false);
        Assert.Equal("Submission:False", _ga.Calls[^1]);

        var noSecret = Configured();
        // The game key stays set, so a missing secret alone is enough to cancel the start.
        noSecret.SDKConfigs.GameAnalyticsAndroidSecretKey = "";
        using var cap = Debug.Capture();
        new GameAnalyticsPlatform(null, noSecret).Initialize(true);
        Assert.True(cap.Contains("GameAnalytics, Game Analytics game key or secret key not set canceling initialization."));
    }
}
