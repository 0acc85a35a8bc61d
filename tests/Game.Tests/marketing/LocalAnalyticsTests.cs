/*
 * Checks the analytics adapter that writes one JSON object per line to a file. The first test
 * calls the adapter directly and compares the whole file, while the second reaches it through the
 * settings and the analytics manager. Both read the file back from disk through Events, which also
 * checks the shape and the time of the lines. The constructor points the data directory at a
 * temporary folder, so it must run before an adapter writes.
 */
using System.Globalization;
using System.Text.Json;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Local.Analytics;

namespace Game.Tests.Marketing;

public class LocalAnalyticsTests : MarketingFixture
{
    private readonly string _dir;

    public LocalAnalyticsTests() => _dir = UseTempDataDirectory("analytics");

    private string[] Lines() => File.ReadAllLines(Path.Combine(_dir, LocalAnalyticsPlatform.FileName));

    /// <summary>Each line as "name params-json", after checking its time and member order.</summary>
    private string[] Events() => Lines().Select(line =>
    {
        using var doc = JsonDocument.Parse(line);
        var members = doc.RootElement.EnumerateObject().Select(m => m.Name).ToArray();
        Assert.Equal(["time", "name", "params"], members);
        // RoundtripKind keeps the UTC mark found in the text; a plain parse would convert to local
        // time and the Kind check would fail.
        var time = DateTime.Parse(doc.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // The lower bound of zero also rejects a time that lies in the future.
        Assert.InRange(DateTime.UtcNow - time, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        // The raw text is kept so that parameter order, number format and escaping are compared
        // exactly as written.
        return doc.RootElement.GetProperty("name").GetString() + " " + doc.RootElement.GetProperty("params").GetRawText();
    }).ToArray();

    [Fact]
    public void Every_kind_of_call_becomes_one_line_with_the_service_name_and_ordered_params()
    {
        var local = new LocalAnalyticsPlatform(null, new Settings());
        local.LogGenericEvent("StageEvent");
        // The names are deliberately out of alphabetical order, so the expected line proves that
        // the given order is kept. The quote in the last value must come out escaped.
        local.LogGenericEventWithParams("InGameRewardedBalloonShown", [Tuple.Create<string, object>("RewardEarned", true), Tuple.Create<string, object>("Z", 1.5f), Tuple.Create<string, object>("A", "x\"y")]);
        // A missing level time is still written, as null, and the extra parameters follow the
        // fixed ones; the next call passes no extras at all.
        local.LogLevelEvent(3, "Season_2", LevelStatus.Success, null, [Tuple.Create<string, object>("StageID", 4)]);
        local.LogLevelEvent(1, "S", LevelStatus.Fail, 12.5f, null);
        local.SetUserProperty("LevelOrderID", "7");
        local.LogInterstitialAdShowFailedEvent("Dummy", "Unit", AdFailReason.NotReady);
        // The line keeps the origin, network, placement and revenue; the platform and unit names
        // do not appear in it.
        local.LogRewardedAdImpressionEvent("Dummy", "Unit", "LosePanelRetry", new AdInfo("Unit", "Net", "Place", "C", 0.25));
        local.LogBannerAdShownEvent("Dummy", "Unit");

        Assert.Equal(
        [
            "StageEvent {}",
            """InGameRewardedBalloonShown {"RewardEarned":true,"Z":1.5,"A":"x\"y"}""",
            """LevelEvent {"LevelProgressIndex":3,"LevelID":"Season_2","LevelStatus":"Success","LevelTime":null,"StageID":4}""",
            """LevelEvent {"LevelProgressIndex":1,"LevelID":"S","LevelStatus":"Fail","LevelTime":12.5}""",
            """UserProperty {"LevelOrderID":"7"}""",
            """InterstitialAdShowFailed {"AdFailReason":"NotReady"}""",
            """RewardedAdImpression {"AdOrigin":"LosePanelRetry","Network":"Net","Placement":"Place","Revenue":0.25}""",
            "BannerAdShown {}",
        ], Events());
    }

    [Fact]
    public void Listed_in_the_settings_it_records_the_first_session_through_the_facade()
    {
        var settings = DummySettings();
        // The adapter is listed second, behind a dummy, so the events must reach it from a later
        // slot too.
        settings.AnalyticsPlatformTypeName = ["Kestrune.MarketingSDK.Dummy.Analytics.DummyAnalyticsPlatform", "Kestrune.MarketingSDK.Local.Analytics.LocalAnalyticsPlatform"];
        StartSdk(settings);
        MarketingSDK.Analytics.LogGenericEventWithParams("Stage", "Level", 2);
        var events = Events();
        Assert.Equal("FirstSession {}", events[0]);
        // Only the start is compared, because the value depends on the clock.
        Assert.StartsWith("UserProperty {\"FirstSessionStartTime\":", events[1]);
        Assert.Equal("""Stage {"Level":2}""", events[^1]);
    }
}
