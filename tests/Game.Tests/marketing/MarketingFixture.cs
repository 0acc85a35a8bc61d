using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.UI;
using Kestrune.MarketingSDK.Production.Analytics;
using Kestrune.MarketingSDK.Production.Clients;

namespace Game.Tests.Marketing;

/// <summary>A fresh world with in-memory preferences and the marketing facade built from given settings.</summary>
public class MarketingFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly RemoteValueSnapshot _remoteValues = new();
    private readonly List<string> _tempFolders = new();
    private string? _savedDataPath;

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
        ResetServices();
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

    /// <summary>Dummy settings whose one analytics adapter records its calls, with nothing recorded yet.</summary>
    public static Settings RecordingSettings(string? adPlatform = null)
    {
        RecordingAnalyticsPlatform.Created.Clear();
        RecordingAnalyticsPlatform.HoldInitialize = false;
        var settings = DummySettings();
        settings.AnalyticsPlatformTypeName = [RecordingAnalyticsPlatform.TypeName];
        if (adPlatform is not null) settings.AdPlatformTypeName = adPlatform;
        return settings;
    }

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

    /// <summary>Fresh local clients of the outside services and a shared service start that has not run.</summary>
    private static void ResetServices()
    {
        ServiceClients.ResetToLocal();
        FirebaseSDKController.Reset();
    }

    /// <summary>A new empty folder, deleted when the test ends.</summary>
    public string TempFolder(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        _tempFolders.Add(folder);
        return folder;
    }

    /// <summary>A new empty folder that serves as the data directory until the test ends.</summary>
    public string UseTempDataDirectory(string prefix)
    {
        var folder = TempFolder(prefix);
        _savedDataPath ??= Application.PersistentDataPath;
        Application.PersistentDataPath = folder;
        return folder;
    }

    public virtual void Dispose()
    {
        _remoteValues.Restore();
        MarketingSDK.OverrideSettings(null);
        Application.ReachabilityOverride = null;
        SDKSecrets.EnvironmentReader = Environment.GetEnvironmentVariable;
        World.Clear();
        ResetServices();
        if (_savedDataPath is not null) Application.PersistentDataPath = _savedDataPath;
        foreach (var folder in _tempFolders) Directory.Delete(folder, true);
    }
}
