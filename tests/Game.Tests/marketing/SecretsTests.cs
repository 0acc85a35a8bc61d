/*
 * Checks where SDKSecrets.Apply takes secret values from and what it writes to the log. Each Apply
 * test prepares a secrets file in its own temp folder, calls Apply on a config object, and then
 * looks at the fields or the captured log. The remaining tests cover the naming of environment
 * variables and the content of the shipped settings asset.
 */
using Engine;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.Marketing;

public class SecretsTests : MarketingFixture
{
    private readonly string _dir;

    public SecretsTests() => _dir = TempFolder("secrets");

    [Fact]
    public void Secrets_come_from_the_environment_then_the_user_file_and_never_from_the_asset_or_into_the_log()
    {
        // AdjustAppToken is in both sources, so the result shows which wins: "env-token" over
        // "file-token". ApplovinMaxSdkKey is only in the file, so the file's value is used.
        File.WriteAllText(Path.Combine(_dir, SDKSecrets.FileName), """{ "ApplovinMaxSdkKey": "file-key", "AdjustAppToken": "file-token" }""");
        var env = new Dictionary<string, string> { ["MARKETING_ADJUST_APP_TOKEN"] = "env-token" };
        SDKSecrets.EnvironmentReader = n => env.GetValueOrDefault(n);
        // A secret already in the config is replaced by an empty string when neither source has
        // it, while GameID is not a secret and keeps its value.
        var configs = new SDKConfigs { GameAnalyticsAndroidSecretKey = "shipped-secret", GameID = "laststanding" };
        using var cap = Debug.Capture();
        SDKSecrets.Apply(configs, _dir);
        Assert.Equal(("file-key", "env-token", "", "laststanding"), (configs.ApplovinMaxSdkKey, configs.AdjustAppToken, configs.GameAnalyticsAndroidSecretKey, configs.GameID));
        Assert.True(cap.Contains("Secret 'GameAnalyticsAndroidSecretKey' found in the settings asset; it is ignored."));
        Assert.DoesNotContain(cap.Entries, e => e.Message.Contains("shipped-secret") || e.Message.Contains("file-key") || e.Message.Contains("env-token"));
    }

    [Fact]
    public void A_damaged_secrets_file_is_reported_without_its_text()
    {
        // The text stops inside a string value, so it is not valid JSON; the fragment must not
        // reach the log through the error report.
        File.WriteAllText(Path.Combine(_dir, SDKSecrets.FileName), """{ "ApplovinMaxSdkKey": "half-written""");
        var configs = new SDKConfigs();
        using var cap = Debug.Capture();
        SDKSecrets.Apply(configs, _dir);
        Assert.Equal("", configs.ApplovinMaxSdkKey);
        Assert.True(cap.Contains("could not be read"));
        Assert.DoesNotContain(cap.Entries, e => e.Message.Contains("half-written"));
    }

    /// <summary>
    /// A run of capitals counts as one word up to the capital that starts the next: IOSSecret
    /// becomes IOS_SECRET.
    /// </summary>
    [Theory]
    [InlineData("ApplovinMaxSdkKey", "MARKETING_APPLOVIN_MAX_SDK_KEY")]
    [InlineData("GameAnalyticsIOSSecretKey", "MARKETING_GAME_ANALYTICS_IOS_SECRET_KEY")]
    [InlineData("AppGroupEncryptionKey", "MARKETING_APP_GROUP_ENCRYPTION_KEY")]
    public void Environment_names_are_upper_snake_case(string field, string expected) => Assert.Equal(expected, SDKSecrets.EnvironmentName(field));

    [Fact]
    public void The_shipped_asset_holds_no_secret()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "MarketingSettings.json"));
        // Looks for the field names, so even an empty secret field in the asset fails the test.
        foreach (var field in SDKSecrets.SecretFields) Assert.DoesNotContain(field, text);
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite, false)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, true)]
    public void A_secrets_file_others_can_read_is_reported(UnixFileMode mode, bool reported)
    {
        // File.SetUnixFileMode is not supported on Windows.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_dir, SDKSecrets.FileName);
        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, mode);
        using var cap = Debug.Capture();
        SDKSecrets.Apply(new SDKConfigs(), _dir);
        Assert.Equal(reported, cap.Contains("can be read by other users of this machine"));
    }
}
