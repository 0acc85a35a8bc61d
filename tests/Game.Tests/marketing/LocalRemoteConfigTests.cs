/*
 * Exercises the locally supplied remote-config sources: a data file found by name, a file handed
 * over explicitly and single key/value pairs. A test registers its sources with the static
 * LocalRemoteConfig, then builds the facade with the adapter chosen in LocalSettings, and reads
 * the outcome from the static RemoteConfigs and MarketingSDKRemoteConfigs. Sources have to be
 * registered before CreateSdk, since the values are expected to be in place as soon as it returns.
 * The source list is static, so it is cleared both before and after each test.
 */
using Engine;
using Game.Core;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;
using Kestrune.MarketingSDK.Local.RemoteConfig;
using Kestrune.MarketingSDK.Local.Utilities;

namespace Game.Tests.Marketing;

public class LocalRemoteConfigTests : MarketingFixture
{
    private readonly string _dir;

    public LocalRemoteConfigTests()
    {
        // This folder becomes Application.PersistentDataPath, which is why a file written here
        // under DataFileName takes effect without being registered.
        _dir = UseTempDataDirectory("remote");
        LocalRemoteConfig.Clear();
    }

    public override void Dispose()
    {
        LocalRemoteConfig.Clear();
        base.Dispose();
    }

    private string Write(string name, string json)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    private static Settings LocalSettings()
    {
        var s = DummySettings();
        // Adapters are picked by full type name; only the remote-config one differs from
        // DummySettings.
        s.RemoteConfigPlatformTypeName = "Kestrune.MarketingSDK.Local.RemoteConfig.LocalRemoteConfigPlatform";
        return s;
    }

    [Fact]
    public void Data_file_then_given_file_then_single_values_with_bad_values_reported_per_key()
    {
        // Later sources win per key, and a value that does not parse leaves the earlier one
        // standing: HumanCount stays 20 because "many" is refused, RateUsAfterLevel stays 5
        // because 2.5 is not whole, and LevelOrder goes from "0/1,2" to "0/3".
        Write(LocalRemoteConfig.DataFileName, """{ "LevelOrder": "0/1,2", "HumanCount": 20, "RateUsAfterLevel": 5 }""");
        var given = Write("given.json", """{ "HumanCount": "many", "InterstitialCooldown": 12, "NoSuchKey": 1, "RateUsAfterLevel": 2.5 }""");
        // Null means accepted. Bad values inside a readable file do not fail this call; their
        // messages are expected from CreateSdk, which is why the capture opens only after it.
        Assert.Null(LocalRemoteConfig.UseRemoteConfigFile(given));
        Assert.Null(LocalRemoteConfig.UseRemoteValue("LevelOrder", "0/3"));

        using var cap = Debug.Capture();
        CreateSdk(LocalSettings());
        // In place before any game code runs, reported fetched only once the adapter initialized.
        Assert.Equal("0/3", RemoteConfigs.LevelOrder);
        Assert.Equal(20, RemoteConfigs.HumanCount);
        Assert.Equal(5, RemoteConfigs.RateUsAfterLevel);
        Assert.Equal(12, MarketingSDKRemoteConfigs.InterstitialCooldown);
        Assert.True(cap.Contains("value 'many' for 'HumanCount' is not a valid whole number; 'HumanCount' keeps 20"));
        Assert.True(cap.Contains("value '2.5' for 'RateUsAfterLevel' is not a valid whole number"));
        Assert.True(cap.Contains("unknown remote key 'NoSuchKey'"));
        Assert.False(MarketingSDK.RemoteConfig.IsRemoteFetched);
        // Runs past the 1 s remote-config delay, after which the values count as fetched.
        Step(1.2f);
        Assert.True(MarketingSDK.RemoteConfig.IsRemoteFetched);
    }

    [Fact]
    public void Values_of_every_type_read_from_json_or_text()
    {
        // Mixes JSON types with looser forms: the number 1 stands for true, a float list may be a
        // JSON array or text split at underscores, and the space in "3_ 1.5" does no harm, giving
        // 3 and 1.5.
        var given = Write("given.json", """
            { "IsShowInterstitialAfterRewardedBalloon": false, "IsGameplayInterruptPanelActive": 1,
              "BannerConversionValueFactors": [0.5, 1, 2.25], "InterstitialConversionValueFactors": "3_ 1.5",
              "ExperimentID": "B", "ChestRoomRewards": "10,20" }
            """);
        Assert.Null(LocalRemoteConfig.UseRemoteConfigFile(given));
        CreateSdk(LocalSettings());
        Assert.False(RemoteConfigs.IsShowInterstitialAfterRewardedBalloon);
        Assert.True(RemoteConfigs.IsGameplayInterruptPanelActive);
        Assert.Equal([0.5f, 1f, 2.25f], MarketingSDKRemoteConfigs.BannerConversionValueFactors);
        Assert.Equal([3f, 1.5f], MarketingSDKRemoteConfigs.InterstitialConversionValueFactors);
        Assert.Equal("B", MarketingSDKRemoteConfigs.ExperimentID);
        Assert.Equal("10,20", RemoteConfigs.ChestRoomRewards);
    }

    [Theory]
    [InlineData("NoSuchKey", "1", "unknown remote key 'NoSuchKey'")]
    [InlineData("HumanCount", "lots", "'lots' is not a valid whole number for remote key 'HumanCount'")]
    [InlineData("IsShowInterstitialBeforeOffer", "maybe", "'maybe' is not a valid boolean")]
    public void Single_values_that_do_not_fit_are_refused(string key, string value, string error)
    {
        // A single value is checked at once, unlike values in a file, so the error text is
        // returned here and nothing is registered.
        Assert.Contains(error, LocalRemoteConfig.UseRemoteValue(key, value));
        Assert.False(LocalRemoteConfig.HasSources);
    }

    [Theory]
    [InlineData(null, "could not read")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("{ \"HumanCount\": ", "could not read")]
    public void Files_that_are_not_a_json_object_are_refused(string? json, string error)
    {
        // A null case never writes the file, so "could not read" covers both a missing file and
        // cut-off JSON, while a valid array gets its own message.
        var path = json is null ? Path.Combine(_dir, "missing.json") : Write("bad.json", json);
        Assert.Contains(error, LocalRemoteConfig.UseRemoteConfigFile(path));
        Assert.False(LocalRemoteConfig.HasSources);
    }

    [Fact]
    public void Shipped_settings_hold_exactly_the_local_set()
    {
        // Drops any override so that Settings yields the shipped ones instead of a test's.
        MarketingSDK.OverrideSettings(null);
        var s = MarketingSDK.Settings!;
        var set = new LocalSDKPlatformSet();
        Assert.Equal(typeof(LocalSDKPlatformSet).FullName, s.SDKPlatformSetTypeName);
        Assert.Equal(set.GetAnalyticsPlatformTypeNames(), s.AnalyticsPlatformTypeName);
        // Compared position by position, so both lists must name the platforms in the same order.
        Assert.Equal(
            [set.GetAdsPlatformTypeName(), set.GetAppTrackingPlatformTypeName(), set.GetRemoteConfigPlatformTypeName(), set.GetGDPRPlatformTypeName(), set.GetAppGroupPlatformTypeName()],
            [s.AdPlatformTypeName, s.AppTrackingPlatformTypeName, s.RemoteConfigPlatformTypeName, s.GDPRPlatformTypeName, s.AppGroupPlatformTypeName]);
        // Equal strings alone would not show that a type exists, so these names are also resolved.
        foreach (var name in set.GetAnalyticsPlatformTypeNames().Append(set.GetRemoteConfigPlatformTypeName()))
            Assert.NotNull(AdapterFactory.FindType(name));
    }
}
