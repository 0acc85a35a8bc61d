/*
 * Checks the Firebase remote configuration platform against a local client. Active holds the
 * values the service already has, and ServerValues holds what a fetch can bring. Start-up goes
 * through four callbacks in order: dependencies, defaults, fetch and activation. With
 * HoldCallbacks set, a test releases them one stage at a time and looks at the static
 * configuration fields in between.
 */
using Engine;
using Game.Core;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;
using Kestrune.MarketingSDK.Production.Clients;

namespace Game.Tests.Marketing;

public class FirebaseRemoteConfigTests : MarketingFixture
{
    private readonly LocalFirebaseClient _firebase = new();

    /// <summary>
    /// The client has to be in place before a test creates the SDK, which uses it during start-up.
    /// </summary>
    public FirebaseRemoteConfigTests() => ServiceClients.Firebase = _firebase;

    private LocalFirebaseClient.LocalFirebaseRemoteConfig Remote => _firebase.Remote;

    private static Settings FirebaseSettings()
    {
        var s = DummySettings();
        s.RemoteConfigPlatformTypeName = "Kestrune.MarketingSDK.Production.RemoteConfig.FirebaseRemoteConfigPlatform";
        return s;
    }

    private void Start()
    {
        CreateSdk(FirebaseSettings());
        RunUntil(() => MarketingSDK.RemoteConfig.IsInitialized, 3f);
    }

    [Fact]
    public void Held_values_apply_at_start_and_fresh_ones_count_as_fetched_only_once_activated()
    {
        Remote.Active["HumanCount"] = "12";
        Remote.Active["IsGameplayInterruptPanelActive"] = "true"; // the service's bools are numbers: text reads false
        Remote.ServerValues["HumanCount"] = "30";
        // The list is split at the underscore and the spaces are ignored, so this text becomes 1.5
        // and 2.
        Remote.ServerValues["BannerConversionValueFactors"] = " 1.5 _ 2";
        // Zero is a real setting here: the cooldown must become 0 and not fall back to a default.
        Remote.ServerValues["InterstitialCooldown"] = "0";
        _firebase.HoldCallbacks = true;
        CreateSdk(FirebaseSettings());
        Step(1.1f);
        _firebase.ReleaseCallbacks(); // dependencies
        Step();
        _firebase.ReleaseCallbacks(); // defaults set
        Step();
        Assert.True(MarketingSDK.RemoteConfig.IsInitialized);
        Assert.Equal(12, RemoteConfigs.HumanCount);
        Assert.False(RemoteConfigs.IsGameplayInterruptPanelActive);
        // The service holds nothing for this key, so the field keeps its default.
        Assert.Equal("0/1,5,3,4,2", RemoteConfigs.LevelOrder);

        _firebase.ReleaseCallbacks(); // fetch done, activation asked
        Step();
        Assert.Contains("Activate", _firebase.Calls);
        // Activation has been asked for but not confirmed, so the fetched 30 does not count yet.
        Assert.False(MarketingSDK.RemoteConfig.IsRemoteFetched);
        _firebase.ReleaseCallbacks();
        Step();
        Assert.True(MarketingSDK.RemoteConfig.IsRemoteFetched);
        Assert.Equal(30, RemoteConfigs.HumanCount);
        Assert.Equal([1.5f, 2f], MarketingSDKRemoteConfigs.BannerConversionValueFactors);
        MarketingSDK.RemoteConfig.SetLoadingCompleted();
        Assert.Equal(0f, MarketingSDK.Ads.InterstitialCooldown);
    }

    /// <summary>
    /// The first row has a call that succeeded but a status that says Failure, so the platform must
    /// look at the fetch info and not only at the outcome of the call. In all three rows the wait
    /// ends without activation.
    /// </summary>
    [Theory]
    [InlineData(FetchOutcome.Succeeded, LastFetchStatus.Failure, FetchFailureReason.Throttled, "Firebase, fetch throttled until ")]
    [InlineData(FetchOutcome.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, "Firebase, fetch failed for unknown reason!")]
    [InlineData(FetchOutcome.Succeeded, LastFetchStatus.Pending, FetchFailureReason.Invalid, "Firebase, latest fetch call still pending.")]
    public void A_failed_fetch_ends_the_wait_with_the_values_held_and_says_why(FetchOutcome outcome, LastFetchStatus status, FetchFailureReason reason, string line)
    {
        Remote.ServerValues["HumanCount"] = "30";
        Remote.NextFetchOutcome = outcome;
        Remote.NextFetchInfo = new FirebaseFetchInfo(status, reason, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc), default);
        // Capture begins before the start because the expected line may be logged while the SDK is
        // still starting.
        using var cap = Debug.Capture();
        Start();
        RunUntil(() => MarketingSDK.RemoteConfig.IsRemoteFetched, 1f);
        Assert.True(cap.Contains(line));
        Assert.DoesNotContain("Activate", _firebase.Calls);
        // The server offers 30, so 50 shows that the value in use before the fetch was kept.
        Assert.Equal(50, RemoteConfigs.HumanCount);
    }

    [Fact]
    public void A_fetch_completing_after_the_loading_screen_changes_nothing()
    {
        Remote.ServerValues["HumanCount"] = "30";
        _firebase.HoldCallbacks = true;
        CreateSdk(FirebaseSettings());
        Step(1.1f);
        _firebase.ReleaseCallbacks();
        Step();
        _firebase.ReleaseCallbacks();
        Step();
        // Loading is declared complete while the fetch is still unanswered; from here on its
        // result comes too late.
        MarketingSDK.RemoteConfig.SetLoadingCompleted();
        using var cap = Debug.Capture();
        // With holding switched off, later callbacks would run freely, so an unchanged value means
        // the platform dropped the result and not that a callback was still held.
        _firebase.HoldCallbacks = false;
        _firebase.ReleaseCallbacks();
        Step(3);
        Assert.True(cap.Contains("Canceling fetch result due to already completed loading screen."));
        Assert.False(MarketingSDK.RemoteConfig.IsRemoteFetched);
        Assert.Equal(50, RemoteConfigs.HumanCount);
    }

    [Fact]
    public void Defaults_registered_with_the_service_come_from_every_definition_class()
    {
        Start();
        // The expected count comes from the definition fields themselves, so adding a remote value
        // does not break this test.
        var count = RemoteConfigPlatformBase.GetDefaultValuesDictionary(RemoteConfigPlatformBase.GetRemoteConfigFields()).Count;
        Assert.Contains("SetDefaults:" + count, _firebase.Calls);
        Assert.Contains("Fetch:0", _firebase.Calls);
    }
}
