/*
 * Checks how remote config turns static fields into a defaults map, parses fetched array text back
 * into typed arrays, and behaves in a started SDK. The two small holder classes supply fields with
 * known values, which the tests reach by reflection and pass to RemoteConfigPlatformBase directly.
 * The last test instead goes through StartSdk and moves the clock.
 */
using System.Reflection;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Game.Tests.Marketing;

public static class RemoteDefaultsA
{
    public static bool Flag = true;
    public static bool[] Flags = [true, false];
    public static string? Name;
    public static float[] Factors = [0.5f, 2f];
    public static int Count = 4;
}

public static class RemoteDefaultsB
{
    /// <summary>
    /// Shares its name with the field in RemoteDefaultsA on purpose, to produce the duplicate.
    /// </summary>
    public static int Count = 9;
}

public class RemoteConfigTests : MarketingFixture
{
    private static FieldInfo Field(Type t, string name) => t.GetField(name, BindingFlags.Public | BindingFlags.Static)!;

    [Fact]
    public void Defaults_map_turns_bools_into_numbers_joins_arrays_and_reports_duplicates()
    {
        // Order matters: the fields of RemoteDefaultsA come first, and the first Count wins, so
        // the map keeps 4 and the later 9 is only reported.
        var fields = typeof(RemoteDefaultsA).GetFields().Concat(typeof(RemoteDefaultsB).GetFields());
        using var cap = Debug.Capture();
        var map = RemoteConfigPlatformBase.GetDefaultValuesDictionary(fields);
        Assert.Equal(1, map["Flag"]);
        Assert.Equal("1_0", map["Flags"]);
        Assert.Equal("", map["Name"]);
        Assert.Equal("0.5_2", map["Factors"]);
        Assert.Equal(4, map["Count"]);
        Assert.True(cap.Contains("Remote config has duplicate field named -> Count"));
    }

    [Fact]
    public void Fetched_array_text_parses_by_element_type()
    {
        // Spaces around a number are ignored, so " 1.5 " gives 1.5.
        Assert.Equal(new[] { 1.5f, 2f, 3.25f }, (float[])RemoteConfigPlatformBase.ParseArrayData(Field(typeof(RemoteDefaultsA), "Factors"), " 1.5 _2_ 3.25"));
        // "2" is neither 1 nor 0 and reads as false without failing the whole array.
        Assert.Equal(new[] { true, false, false }, (bool[])RemoteConfigPlatformBase.ParseArrayData(Field(typeof(RemoteDefaultsA), "Flags"), "1_0_2"));
        Assert.Empty((float[])RemoteConfigPlatformBase.ParseArrayData(Field(typeof(RemoteDefaultsA), "Factors"), ""));
    }

    [Fact]
    public void Library_keys_are_found_with_their_defaults()
    {
        var fields = RemoteConfigPlatformBase.GetRemoteConfigFields();
        var map = RemoteConfigPlatformBase.GetDefaultValuesDictionary(fields);
        Assert.Equal(30, map["InterstitialCooldown"]);
        Assert.Equal(22, MarketingSDKRemoteConfigs.InterstitialConversionValueFactors.Length);
        Assert.Equal(25, MarketingSDKRemoteConfigs.RewardedConversionValueFactors.Length);
        Assert.Equal(1.02f, MarketingSDKRemoteConfigs.RewardedConversionValueFactors[^1]);
    }

    [Fact]
    public void Placeholder_reports_fetched_at_once_and_a_missing_end_of_loading_is_reported_after_ten_seconds()
    {
        using var cap = Debug.Capture();
        StartSdk(DummySettings());
        Assert.True(MarketingSDK.RemoteConfig.IsRemoteFetched);
        Step(8.5f); // 9.7 s after creation
        Assert.False(cap.Contains("Loading completed flag not set for Remote Config Manager!"));
        // Goes from 9.7 s to 10.2 s, just past the ten-second limit.
        Step(0.5f);
        Assert.True(cap.Contains("Loading completed flag not set for Remote Config Manager!"));
        Assert.Equal(30f, MarketingSDK.Ads.InterstitialCooldown);
    }
}
