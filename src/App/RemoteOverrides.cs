using Kestrune.MarketingSDK.Local.RemoteConfig;

namespace App;

/// <summary>Hands <c>--remote-config</c> and <c>--level-order</c> to the local remote values before the game starts.</summary>
public static class RemoteOverrides
{
    public const string LevelOrderKey = "LevelOrder";

    /// <summary>Uses the options' remote values for this run; returns why one cannot be used, or null.</summary>
    public static string? Use(LaunchOptions options)
    {
        LocalRemoteConfig.Clear();
        if (options.RemoteConfigFile is { } file && LocalRemoteConfig.UseRemoteConfigFile(file) is { } fileError)
            return $"--remote-config \"{file}\": {fileError}";
        if (options.LevelOrder is { } order && LocalRemoteConfig.UseRemoteValue(LevelOrderKey, order) is { } orderError)
            return $"--level-order: {orderError}";
        return null;
    }
}
