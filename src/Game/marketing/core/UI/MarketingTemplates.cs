using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>The built-in templates of the marketing panels and placeholder advertisements.</summary>
public static class MarketingTemplates
{
    public const string InfoDialogPanel = "Marketing/InfoDialogPanel";
    public const string PrivacyPolicyPanel = "Marketing/PrivacyPolicyPanel";
    public const string DummyBannerAd = "Marketing/DummyBannerAd";
    public const string DummyInterstitialAd = "Marketing/DummyInterstitialAd";
    public const string DummyRewardedAd = "Marketing/DummyRewardedAd";

    /// <summary>Registers every template that is not registered yet (an authored one wins).</summary>
    public static void RegisterDefaults()
    {
        RegisterIfMissing(InfoDialogPanel, p => Build<InfoDialogPanel>("InfoDialogPanel", p));
        RegisterIfMissing(PrivacyPolicyPanel, p => Build<PrivacyPolicyPanel>("PrivacyPolicyPanel", p));
        RegisterIfMissing(DummyBannerAd, p => Build<DummyBannerAd>("DummyBannerAd", p));
        RegisterIfMissing(DummyInterstitialAd, p => Build<DummyInterstitialAd>("DummyInterstitialAd", p));
        RegisterIfMissing(DummyRewardedAd, p => Build<DummyRewardedAd>("DummyRewardedAd", p));
    }

    private static void RegisterIfMissing(string name, Func<Transform?, GameObject> factory)
    {
        if (!Templates.Exists(name)) Templates.Register(name, factory);
    }

    private static GameObject Build<T>(string name, Transform? parent) where T : Behaviour, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<T>();
        return go;
    }
}
