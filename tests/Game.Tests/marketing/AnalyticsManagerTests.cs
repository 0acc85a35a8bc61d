/*
 * Checks how the analytics manager records calls for adapters that have not started yet and
 * replays them once they do. Create builds the SDK with several copies of a recording adapter
 * whose initialization is held, and a test then starts a chosen adapter with FinishInitialize. The
 * hold flag and the list of created adapters are static, so Create sets them up before the SDK
 * exists and Dispose releases the flag.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Analytics;

namespace Game.Tests.Marketing;

public class AnalyticsManagerTests : MarketingFixture
{
    public override void Dispose()
    {
        // The flag is static and would outlive the test: adapters of later tests would wait for a
        // FinishInitialize that never comes.
        RecordingAnalyticsPlatform.HoldInitialize = false;
        base.Dispose();
    }

    private AnalyticsManager Create(int adapters, out List<RecordingAnalyticsPlatform> platforms)
    {
        // Cleared before CreateSdk so that the list holds this SDK's adapters alone, and an index
        // into platforms means the same adapter as an index given to the manager.
        RecordingAnalyticsPlatform.Created.Clear();
        RecordingAnalyticsPlatform.HoldInitialize = true;
        var settings = DummySettings();
        settings.AnalyticsPlatformTypeName = Enumerable.Repeat(RecordingAnalyticsPlatform.TypeName, adapters).ToArray();
        CreateSdk(settings);
        platforms = RecordingAnalyticsPlatform.Created.ToList();
        return MarketingSDK.Analytics;
    }

    [Fact]
    public void Early_events_reach_every_adapter_in_order_once_it_starts_and_first_session_follows()
    {
        var analytics = Create(2, out var p);
        analytics.LogGenericEvent("A");
        analytics.LogLevelEvent(3, "Season", LevelStatus.Start);
        analytics.SetUserProperty("LevelOrderID", "7");
        Assert.All(p, x => Assert.Empty(x.Calls));
        Step(0.1f); // consent check done: adapters asked to start but holding
        p[1].FinishInitialize();
        p[0].FinishInitialize();
        string[] expected = ["Event:A", "Level:3:Season:Start", "UserProperty:LevelOrderID=7", "Event:FirstSession"];
        // The adapter's own start-up calls are filtered out, and so is the first-session property,
        // because its value depends on the clock; the last assert checks it by its prefix.
        foreach (var x in p) Assert.Equal(expected, x.Calls.Where(c => !c.StartsWith("Initialize") && !c.StartsWith("DataSharable") && !c.StartsWith("UserProperty:FirstSession")));
        Assert.StartsWith("UserProperty:FirstSessionStartTime=", p[0].Calls.Last());
    }

    [Fact]
    public void An_initialized_adapter_gets_events_at_once_while_the_others_record_them()
    {
        var analytics = Create(3, out var p);
        Step(0.1f);
        p[1].FinishInitialize();
        p[1].Calls.Clear();
        analytics.LogGenericEventWithParams("InGameRewardedBalloonShown", "RewardEarned", true);
        Assert.Equal(["Event:InGameRewardedBalloonShown(RewardEarned=True)"], p[1].Calls);
        Assert.Equal(1, analytics.GetCachedRecordCount(0));
        Assert.Equal(1, analytics.GetCachedRecordCount(2));
        Assert.DoesNotContain(p[0].Calls, c => c.StartsWith("Event:"));
    }

    [Fact]
    public void A_cacher_keeps_8192_records_and_drops_the_rest_with_a_line()
    {
        var analytics = Create(1, out var p);
        using (var cap = Debug.Capture())
        {
            // The bound is inclusive, so 8193 events go in, E0 to E8192. The last one finds the
            // cache full and is dropped, which leaves E8191 as the newest event replayed.
            for (var i = 0; i <= AnalyticsCacher.MaxRecordCount; i++) analytics.LogGenericEvent("E" + i);
            Assert.True(cap.Contains("Max record count reached at 8192, discarding analytic event for method : LogGenericEvent"));
        }
        Step(0.1f);
        p[0].FinishInitialize();
        var events = p[0].Calls.Where(c => c.StartsWith("Event:E")).ToList();
        Assert.Equal(8192, events.Count);
        Assert.Equal("Event:E8191", events[^1]);
    }

    [Fact]
    public void Unknown_adapter_names_fall_back_to_the_placeholder()
    {
        var settings = DummySettings();
        settings.AnalyticsPlatformTypeName = ["No.Such.Adapter", ""];
        CreateSdk(settings);
        // A name that cannot be resolved and an empty name still take a slot, so adapter indexes
        // keep matching the settings array.
        Assert.Equal(2, MarketingSDK.Analytics.PlatformCount);
        Assert.Equal("Dummy", MarketingSDK.Analytics.GetPlatformID(0));
        Assert.Equal("Dummy", MarketingSDK.Analytics.GetPlatformID(1));
    }
}
