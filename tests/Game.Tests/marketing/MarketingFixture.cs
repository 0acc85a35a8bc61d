using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;
using Kestrune.MarketingSDK.Core.UI;

namespace Game.Tests.Marketing;

/// <summary>A fresh world with in-memory preferences and the marketing facade built from given settings.</summary>
public class MarketingFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly int _cooldown = MarketingSDKRemoteConfigs.InterstitialCooldown;
    private readonly string _experiment = MarketingSDKRemoteConfigs.ExperimentID;

    public MarketingFixture()
    {
        World = new World();
        PlayerPrefs.UseMemory();
        Rand.Seed(1);
        Debug.ToStandardError = false;
        // Tests that use adapters without a facade still see every line.
        SDKLog.SetLogLevel(LogLevel.Debug, force: true);
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        SDKSecrets.EnvironmentReader = _ => null;
        MainThreadDispatcher.Clear();
    }

    public World World { get; }
    public MarketingSDK? Sdk { get; private set; }

    /// <summary>Dummy settings with the built-in templates; tweak before <see cref="CreateSdk"/>.</summary>
    public static Settings DummySettings(bool showDummyAds = false) => new()
    {
        ShowDummyAds = showDummyAds,
        LogLevel = LogLevel.Debug,
        InfoDialogPanelTemplate = MarketingTemplates.InfoDialogPanel,
        PrivacyPolicyPanelTemplate = MarketingTemplates.PrivacyPolicyPanel,
        DummyBannerAdTemplate = MarketingTemplates.DummyBannerAd,
        DummyInterstitialAdTemplate = MarketingTemplates.DummyInterstitialAd,
        DummyRewardedAdTemplate = MarketingTemplates.DummyRewardedAd,
    };

    public MarketingSDK CreateSdk(Settings settings)
    {
        MarketingSDK.OverrideSettings(settings);
        Sdk = new GameObject("MarketingSDK").AddComponent<MarketingSDK>();
        return Sdk;
    }

    /// <summary>Creates the facade and runs frames until every start-up phase (including the 1 s remote-config delay) is over.</summary>
    public MarketingSDK StartSdk(Settings settings, float seconds = 1.2f)
    {
        var sdk = CreateSdk(settings);
        Step(seconds);
        return sdk;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Step(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * Frame > maxSeconds) throw new TimeoutException($"Condition not met within {maxSeconds} s");
            World.Tick(Frame);
            frames++;
        }
    }

    public virtual void Dispose()
    {
        MarketingSDKRemoteConfigs.InterstitialCooldown = _cooldown;
        MarketingSDKRemoteConfigs.ExperimentID = _experiment;
        MarketingSDK.OverrideSettings(null);
        Application.ReachabilityOverride = null;
        SDKSecrets.EnvironmentReader = Environment.GetEnvironmentVariable;
        World.Clear();
    }
}
