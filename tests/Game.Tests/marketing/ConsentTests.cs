/*
 * Checks how the consent status is decided, stored and turned into the data sharing switch. Start
 * scripts the answer of the compliance service, creates the SDK, listens for the end of the
 * consent check and runs 0.3 seconds. Restart destroys the SDK and starts another while
 * PlayerPrefs and the in-memory app group store keep their contents, which plays the part of the
 * next launch. The scripted result and the app group values are static, so they are set or cleared
 * before the SDK is created.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;

namespace Game.Tests.Marketing;

public class ConsentTests : MarketingFixture
{
    /// <summary>
    /// Gets one entry for each finished consent check, so comparing it with [true] proves both the
    /// sharing value and that the check finished only once.
    /// </summary>
    private readonly List<bool> _sharing = new();

    /// <summary>
    /// A null result means the service gives no answer. The tweak runs after the defaults are
    /// filled in, so it can override them, and before CreateSdk reads them.
    /// </summary>
    private MarketingSDK Start(GDPRComplianceResult? result, Action<Settings>? tweak = null)
    {
        ScriptedGDPRPlatform.NextResult = result;
        var settings = RecordingSettings();
        settings.GDPRPlatformTypeName = ScriptedGDPRPlatform.TypeName;
        settings.AppGroupPlatformTypeName = MemoryAppGroupPlatform.TypeName;
        tweak?.Invoke(settings);
        var sdk = CreateSdk(settings);
        // Subscribed between creation and the first step, because the check can finish during that
        // step and the event would be missed.
        MarketingSDK.GdprManager.OnConsentCheckFinished += () => _sharing.Add(MarketingSDK.Ads.DataSharable);
        Step(0.3f);
        return sdk;
    }

    private void Restart(GDPRComplianceResult? result)
    {
        // Destroyed at once, since a second component would destroy itself while the first is
        // still the instance.
        GameObject.DestroyImmediate(MarketingSDK.Instance!.GameObject);
        _sharing.Clear();
        Start(result);
    }

    /// <summary>
    /// The store is static, so values left by an earlier test would count as a shared consent
    /// answer here.
    /// </summary>
    public ConsentTests() => MemoryAppGroupPlatform.Values.Clear();

    private static string Shared => MemoryAppGroupPlatform.Values.GetValueOrDefault(GDPRManager.ConsentStatusKey, "");

    [Fact]
    public void Regulation_not_applying_stores_not_required_in_both_stores_and_the_next_start_finishes_at_once()
    {
        var sdk = Start(GDPRComplianceResult.DoesNotApply);
        Assert.Null(MarketingSDK.GdprManager.OpenPanel);
        // The status is kept as text in the app group store and as an int in PlayerPrefs, so the
        // same number is checked in both forms.
        Assert.Equal("3", Shared);
        Assert.Equal(3, PlayerPrefs.GetInt(GDPRManager.ConsentStatusKey));
        Assert.Equal([true], _sharing);
        Assert.True(MarketingSDK.Analytics.GetPlatformInitializeStatus(0));

        Restart(null); // no result this time: the stored answer is enough
        Assert.Equal([true], _sharing);
        Assert.True(MarketingSDK.Instance!.InitialConsentCheckDone);
    }

    [Fact]
    public void Regulation_applying_asks_and_a_rejection_is_stored_and_switches_sharing_off()
    {
        Start(GDPRComplianceResult.Applies);
        var panel = MarketingSDK.GdprManager.OpenPanel!;
        Assert.Equal("Thanks for Playing\nLast Standing", panel.Title);
        Assert.False(MarketingSDK.Instance!.InitialConsentCheckDone);

        panel.OnRejectButton();
        Step();
        // An engine object converts to false once it is destroyed, so this checks that the panel
        // is gone and not that the reference is null.
        Assert.False(panel);
        Assert.Equal(ConsentStatus.Rejected, MarketingSDK.GdprManager.GDPRConsentStatus);
        Assert.Equal([false], _sharing);
        var calls = RecordingAnalyticsPlatform.Created[0].Calls;
        Assert.Contains("Initialize:False", calls);
        // Recorded while analytics waited for the answer, sent once it started.
        Assert.Contains("Event:ConsentPanelShown(ConsentRequirmentReason=UserCountryObligation)", calls);

        Restart(GDPRComplianceResult.Applies);
        Assert.Null(MarketingSDK.GdprManager.OpenPanel);
        // The stored rejection answers the question although the regulation still applies: no
        // second panel opens and the check finishes with sharing off.
        Assert.Equal([false], _sharing);
    }

    [Fact]
    public void Stored_rejection_keeps_sharing_off_while_the_regulation_is_not_known()
    {
        PlayerPrefs.SetInt(GDPRManager.ConsentStatusKey, (int)ConsentStatus.Rejected);
        Start(null);
        Assert.False(MarketingSDK.GdprManager.ComplianceResultReady);
        // With a stored answer the check finishes within the first 0.3 seconds even though the
        // service stays silent.
        Assert.Equal([false], _sharing);
        Assert.DoesNotContain("DataSharable:True", RecordingAnalyticsPlatform.Created[0].Calls);
    }

    /// <summary>
    /// PlayerPrefs holds Rejected throughout, so a result of Accepted can only come from the shared
    /// store. "2" is a known status and wins. "9" and "-1" are numbers but not known statuses, and
    /// "yes" is not a number, so those rows fall back to Rejected.
    /// </summary>
    [Theory]
    [InlineData("2", ConsentStatus.Accepted)]
    [InlineData("", ConsentStatus.Rejected)]
    [InlineData("9", ConsentStatus.Rejected)]
    [InlineData("-1", ConsentStatus.Rejected)]
    [InlineData("yes", ConsentStatus.Rejected)]
    public void Shared_value_wins_only_when_it_is_a_known_status(string shared, ConsentStatus expected)
    {
        PlayerPrefs.SetInt(GDPRManager.ConsentStatusKey, (int)ConsentStatus.Rejected);
        // The empty row leaves the key out of the store, which covers a missing value and not an
        // empty one.
        if (shared.Length > 0) MemoryAppGroupPlatform.Values[GDPRManager.ConsentStatusKey] = shared;
        Start(null);
        Assert.Equal(expected, MarketingSDK.GdprManager.GDPRConsentStatus);
    }

    [Fact]
    public void Unknown_result_stores_none_and_asks_again_next_start()
    {
        Start(GDPRComplianceResult.Unknown);
        Assert.Equal(ConsentStatus.None, MarketingSDK.GdprManager.GDPRConsentStatus);
        // An unknown result finishes the check with sharing on, but None is not an answer, so the
        // next start opens the panel.
        Assert.Equal([true], _sharing);
        Restart(GDPRComplianceResult.Applies);
        Assert.NotNull(MarketingSDK.GdprManager.OpenPanel);
    }

    [Fact]
    public void A_consent_service_that_never_answers_is_given_up_on_and_analytics_starts_with_the_stored_consent()
    {
        using var log = Debug.Capture();
        Start(null);
        Assert.False(MarketingSDK.Instance!.InitialConsentCheckDone);
        // Start has already run 0.3 seconds without finishing, so a full wait on top of that is
        // sure to pass the limit.
        Step(GDPRManager.ConsentWaitSeconds);
        Assert.True(MarketingSDK.Instance!.InitialConsentCheckDone);
        Assert.True(MarketingSDK.Analytics.GetPlatformInitializeStatus(0));
        Assert.Equal(ConsentStatus.None, MarketingSDK.GdprManager.GDPRConsentStatus);
        Assert.Single(log.Warnings, w => w.Contains("no consent result"));
    }

    [Fact]
    public void Discarded_panel_counts_as_accepted_whatever_is_stored()
    {
        PlayerPrefs.SetInt(GDPRManager.ConsentStatusKey, (int)ConsentStatus.Rejected);
        // Both the stored rejection and the applying regulation would lead elsewhere, so Accepted
        // here can only come from the discard setting.
        Start(GDPRComplianceResult.Applies, s => s.DiscardConsentPanel = true);
        Assert.Equal(ConsentStatus.Accepted, MarketingSDK.GdprManager.GDPRConsentStatus);
        Assert.Null(MarketingSDK.GdprManager.OpenPanel);
        Assert.Single(_sharing);
    }

    /// <summary>
    /// In these rows a refused permission (Denied or Restricted) gives Rejected, and NotAvailable
    /// leaves the consent as it is. Authorized turns NotRequired into Accepted but does not lift
    /// None or Rejected. NotDetermined takes even Accepted back to None, as the question is still
    /// open.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.None, ATTStatus.Authorized, ConsentStatus.None)]
    [InlineData(ConsentStatus.None, ATTStatus.Denied, ConsentStatus.Rejected)]
    [InlineData(ConsentStatus.Accepted, ATTStatus.NotDetermined, ConsentStatus.None)]
    [InlineData(ConsentStatus.Accepted, ATTStatus.NotAvailable, ConsentStatus.Accepted)]
    [InlineData(ConsentStatus.NotRequired, ATTStatus.Authorized, ConsentStatus.Accepted)]
    [InlineData(ConsentStatus.NotRequired, ATTStatus.Restricted, ConsentStatus.Rejected)]
    [InlineData(ConsentStatus.Rejected, ATTStatus.Authorized, ConsentStatus.Rejected)]
    public void Final_status_combines_consent_and_tracking_permission(ConsentStatus consent, ATTStatus att, ConsentStatus expected) =>
        Assert.Equal(expected, GDPRManager.Combine(consent, att));

    [Fact]
    public void Terms_and_privacy_links_open_only_when_configured()
    {
        var opened = new List<string>();
        // The opener is a static hook: it collects the addresses instead of opening a browser, and
        // the finally block removes it even when an assert fails.
        Application.UrlOpener = opened.Add;
        try
        {
            // Only the privacy address is configured, so the single entry in the list also proves
            // that the terms call opened nothing.
            Start(GDPRComplianceResult.DoesNotApply, s => s.SDKConfigs.PrivacyPolicyURL = "https://example.com/privacy");
            MarketingSDK.GdprManager.OpenTermsOfUsePage();
            MarketingSDK.GdprManager.OpenPrivacyPolicyPage();
            Assert.Equal(["https://example.com/privacy"], opened);
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }
}
