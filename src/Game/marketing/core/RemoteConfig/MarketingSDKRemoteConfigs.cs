/*
 * Each public static field here is a remote key named like the field, and its initializer is the
 * default kept when no source supplies a value, so renaming a field changes its key.
 */
namespace Kestrune.MarketingSDK.Core.RemoteConfig;

/// <summary>The marketing services' own remote values.</summary>
[RemoteConfigDefinitionClass]
public static class MarketingSDKRemoteConfigs
{
    public static int InterstitialCooldown = 30;
    public static string ExperimentID = "";

    public static float[] BannerConversionValueFactors =
        [0.2f, 0.15f, 0.1f, 0.09f, 0.08f, 0.07f, 0.07f, 0.06f, 0.05f, 0.05f, 0.04f, 0.04f, 0.03f, 0.03f, 0.03f, 0.03f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.01f];

    /// <summary>
    /// Each entry is about 0.95 times the one before: 3.0, 2.85, 2.71.
    /// </summary>
    public static float[] InterstitialConversionValueFactors =
        [3.0f, 2.85f, 2.71f, 2.57f, 2.44f, 2.32f, 2.21f, 2.1f, 1.99f, 1.89f, 1.8f, 1.71f, 1.62f, 1.54f, 1.46f, 1.39f, 1.32f, 1.25f, 1.19f, 1.13f, 1.08f, 1.02f];

    /// <summary>
    /// The same 0.95 decay started at 3.5; from index 3 on, the values equal the interstitial list,
    /// giving 25 entries against 22.
    /// </summary>
    public static float[] RewardedConversionValueFactors =
        [3.5f, 3.33f, 3.16f, 3.0f, 2.85f, 2.71f, 2.57f, 2.44f, 2.32f, 2.21f, 2.1f, 1.99f, 1.89f, 1.8f, 1.71f, 1.62f, 1.54f, 1.46f, 1.39f, 1.32f, 1.25f, 1.19f, 1.13f, 1.08f, 1.02f];
}
