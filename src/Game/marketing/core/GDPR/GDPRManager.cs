/*
 * Runs the consent check and keeps its answer. The constructor subscribes to the adapter,
 * Initialize starts the check and then the adapter, and the adapter's result lands in two fields
 * that the check's coroutine polls once per frame. Applies opens the panel, whose close handler
 * stores the answer; the other results store a status directly. OnConsentCheckFinished then lets
 * the facade set data sharing from the stored status, so storing has to come first. When an answer
 * is already stored, the check ends at once without polling.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Kestrune.MarketingSDK.Core.AppGroup;
using Kestrune.MarketingSDK.Core.AppTracking;
using Kestrune.MarketingSDK.Core.UI;

namespace Kestrune.MarketingSDK.Core.GDPR;

/// <summary>
/// Decides once per start whether the player must be asked for data-processing consent, asks through the
/// consent panel when the regulation applies, and remembers the answer locally and in the shared store.
/// </summary>
public sealed class GDPRManager : ManagerBase
{
    public const string DummyGDPRPlatformTypeName = "Kestrune.MarketingSDK.Dummy.GDPR.DummyGDPRPlatform";
    public const string ConsentStatusKey = "GDPRConsentStatus";

    private readonly string privacyPolicyPanelTemplate;
    private readonly GDPRPlatformBase gdprPlatform;
    private PrivacyPolicyPanel? privacyPolicyPanelInstance;
    /// <summary>
    /// Turns true with the first adapter result and is not reset, so a later check passes the wait
    /// at once. Until then complianceResult just holds its default, Unknown.
    /// </summary>
    private bool complianceResultReady;
    private GDPRComplianceResult complianceResult;

    public GDPRManager(MarketingSDK monoHandler, Settings settings, AppTrackingManager appTrackingManager, AppGroupManager appGroupManager)
        : base(monoHandler, settings)
    {
        AppTrackingManager = appTrackingManager;
        AppGroupManager = appGroupManager;
        privacyPolicyPanelTemplate = settings.PrivacyPolicyPanelTemplate;
        gdprPlatform = AdapterFactory.Create<GDPRPlatformBase>(settings.GDPRPlatformTypeName, DummyGDPRPlatformTypeName, monoHandler, settings);
        // Subscribed before Initialize starts the adapter, so that a result sent from inside the
        // adapter's own Initialize is not missed.
        gdprPlatform.OnGDPRComplianceResult += Platform_OnGDPRComplianceResult;
        // Reading the status goes through AppGroupManager, which therefore has to be assigned
        // before this line.
        SDKLog.Info($"GDPRManager, created with saved GDPR consent status {GDPRConsentStatus}.", "GDPRManager");
    }

    public override ManagerInitializeTime InitializeTime => ManagerInitializeTime.SDKInitialize;
    /// <summary>
    /// A negative delay counts frames: -1 lets one frame pass before the consent check begins.
    /// </summary>
    public override float InitializeDelay => -1f;

    public AppTrackingManager AppTrackingManager { get; }
    public AppGroupManager AppGroupManager { get; }
    public GDPRPlatformBase Platform => gdprPlatform;
    public ATTStatus ATTConsentStatus { get; private set; } = ATTStatus.NotAvailable;
    public bool ATTConsentRequired => false;
    public bool ComplianceResultReady => complianceResultReady;
    public GDPRComplianceResult ComplianceResult => complianceResult;
    /// <summary>
    /// Also false while no result has come; ComplianceResultReady tells the two cases apart.
    /// </summary>
    public bool GDPRApplies => complianceResultReady && complianceResult == GDPRComplianceResult.Applies;
    public PrivacyPolicyPanel? OpenPanel => privacyPolicyPanelInstance;

    public event Action<GDPRConsentRequirmentReason>? OnGDPRConsentPanelShown;
    public event Action<bool>? OnGDPRConsentPanelClosed;
    public event Action<ConsentStatus>? OnConsentStatusChanged;
    public event Action<ATTStatus>? OnATTDialogResult;
    public event Action? OnConsentCheckFinished;

    /// <summary>The stored consent answer; the shared store wins over the local preference when it holds a valid value.</summary>
    public ConsentStatus GDPRConsentStatus
    {
        get
        {
            if (Settings.DiscardConsentPanel) return ConsentStatus.Accepted;
            var local = (ConsentStatus)PlayerPrefs.GetInt(ConsentStatusKey, 0);
            var shared = AppGroupManager.GetValue(ConsentStatusKey);
            if (string.IsNullOrEmpty(shared)) return local;
            // IsDefined is needed because any integer can be cast to the enum. Shared "2" gives
            // Accepted even when the local value is 1, while "7" or "abc" falls through to the
            // local answer.
            if (int.TryParse(shared, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && Enum.IsDefined(typeof(ConsentStatus), value))
                return (ConsentStatus)value;
            // Another app wrote something this version does not know: the local answer decides.
            SDKLog.Warning($"GDPRManager, shared consent status '{shared}' is not a known value, using the local one.", "GDPRConsentStatus");
            return local;
        }
        private set
        {
            var text = ((int)value).ToString(CultureInfo.InvariantCulture);
            // Both stores get the same number, because the getter prefers the shared one and would
            // otherwise go on returning an old shared answer. The event comes last, when both are
            // written.
            AppGroupManager.SetValue(ConsentStatusKey, text);
            PlayerPrefs.SetInt(ConsentStatusKey, (int)value);
            OnConsentStatusChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// ATTConsentStatus is set to nothing but NotAvailable in this class, and with that value
    /// Combine hands the stored consent back unchanged.
    /// </summary>
    public ConsentStatus FinalConsentStatus => Combine(GDPRConsentStatus, ATTConsentStatus);

    public static ConsentStatus Combine(ConsentStatus consent, ATTStatus att)
    {
        // A refusal from either side wins, so this test precedes the switch: (None, Denied) gives
        // Rejected. After it, (Accepted, NotDetermined) gives None, (NotRequired, Authorized)
        // gives Accepted and (NotRequired, NotAvailable) stays NotRequired.
        if (consent == ConsentStatus.Rejected || att is ATTStatus.Restricted or ATTStatus.Denied) return ConsentStatus.Rejected;
        return (consent, att) switch
        {
            (ConsentStatus.None, _) => ConsentStatus.None,
            (_, ATTStatus.NotDetermined) => ConsentStatus.None,
            (ConsentStatus.NotRequired, ATTStatus.Authorized) => ConsentStatus.Accepted,
            _ => consent,
        };
    }

    public override void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime)
    {
        // With an answer stored, the check finishes inside this call. The adapter is started all
        // the same, so ComplianceResult can still be filled in later.
        StartConsentCheck();
        gdprPlatform.Initialize();
    }

    public override void OnDataSharableChanged(bool dataSharable) { }

    public void StartConsentCheck()
    {
        SDKLog.Info("GDPRManager, starting consent check", "StartConsentCheck");
        ATTConsentStatus = ATTStatus.NotAvailable;
        // Any stored answer, Rejected included, ends the check without asking again.
        if (FinalConsentStatus != ConsentStatus.None || Settings.DiscardConsentPanel)
        {
            OnConsentCheckFinished?.Invoke();
            return;
        }
        if (MonoHandler) MonoHandler.StartCoroutine(ConsentCheckRoutine());
    }

    /// <summary>Real seconds the consent check waits for the consent service before it goes on with the stored consent.</summary>
    public const float ConsentWaitSeconds = 10f;

    private IEnumerator ConsentCheckRoutine()
    {
        SDKLog.Info("GDPRManager, waiting for consent", "ConsentCheckRoutine");
        // Unscaled time keeps the limit in real seconds when game time is slowed or stopped: a
        // check begun at 3 s gives up at 13 s.
        var giveUpAt = Time.UnscaledTime + ConsentWaitSeconds;
        while (!complianceResultReady)
        {
            if (Time.UnscaledTime >= giveUpAt)
            {
                // A service that never answers (no key, no network) must not keep analytics from starting.
                SDKLog.Warning($"GDPRManager, no consent result after {ConsentWaitSeconds} s; going on with the stored consent {GDPRConsentStatus}.", "ConsentCheckRoutine");
                OnConsentCheckFinished?.Invoke();
                yield break;
            }
            yield return null;
        }
        switch (complianceResult)
        {
            case GDPRComplianceResult.Applies:
                // No finish event here, since the player has yet to answer; Panel_OnPanelClosed
                // raises it after storing the answer.
                ShowPanel(GDPRConsentRequirmentReason.UserCountryObligation);
                break;
            case GDPRComplianceResult.DoesNotApply:
                // Stored before the finish event, because the facade's handler reads
                // GDPRConsentStatus.
                GDPRConsentStatus = ConsentStatus.NotRequired;
                OnConsentCheckFinished?.Invoke();
                break;
            default:
                GDPRConsentStatus = ConsentStatus.None;
                OnConsentCheckFinished?.Invoke();
                break;
        }
    }

    /// <summary>Asks the player again (in-game request).</summary>
    public void ShowGDPRConsentPanel() => ShowPanel(GDPRConsentRequirmentReason.UserInGameRequest);

    private void ShowPanel(GDPRConsentRequirmentReason reason)
    {
        // One panel at a time: a request made while one is open is dropped and raises no shown
        // event.
        if (privacyPolicyPanelInstance) return;
        var go = string.IsNullOrEmpty(privacyPolicyPanelTemplate) ? null : Templates.Instantiate(privacyPolicyPanelTemplate);
        var panel = go?.GetComponent<PrivacyPolicyPanel>();
        if (panel is null)
        {
            SDKLog.Error("GDPRManager, consent panel template '" + privacyPolicyPanelTemplate + "' could not be created.", "ShowGDPRConsentPanel");
            return;
        }
        privacyPolicyPanelInstance = panel;
        panel.OnPanelClosed += Panel_OnPanelClosed;
        panel.OnTermsOfUseRequested += OpenTermsOfUsePage;
        panel.OnPrivacyPolicyRequested += OpenPrivacyPolicyPage;
        OnGDPRConsentPanelShown?.Invoke(reason);
        SDKLog.Info("GDPR panel created by request to ask user for consent.", "GDPRConsentResultRequired");
    }

    private void Panel_OnPanelClosed(bool accepted)
    {
        SDKLog.Info("GDPR panel closed with result " + (accepted ? "True" : "False"), "Panel_OnPanelClosed");
        // Cleared before the event, so a listener may open a new panel. Listeners of the closed
        // event still read the old status, as the answer is stored further down.
        privacyPolicyPanelInstance = null;
        OnGDPRConsentPanelClosed?.Invoke(accepted);
        var status = accepted ? ConsentStatus.Accepted : ConsentStatus.Rejected;
        // An unchanged answer needs no write and no new round of data-sharing calls. In the first
        // check the stored status is None, so either answer counts as a change.
        if (status == GDPRConsentStatus) return;
        GDPRConsentStatus = status;
        OnConsentCheckFinished?.Invoke();
    }

    private void Platform_OnGDPRComplianceResult(GDPRComplianceResult result)
    {
        SDKLog.Info($"{gdprPlatform.GetType().FullName}, GDPR compliance result received {result}", "Platform_OnGDPRComplianceResult");
        // The value goes in before the flag, so code that sees the flag set can rely on the value.
        complianceResult = result;
        complianceResultReady = true;
    }

    public void OpenTermsOfUsePage()
    {
        var url = Settings.SDKConfigs.TermsOfUseURL;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    public void OpenPrivacyPolicyPage()
    {
        var url = Settings.SDKConfigs.PrivacyPolicyURL;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    /// <summary>Raises the app-tracking answer; nothing on this platform asks for it.</summary>
    internal void ReportATTDialogResult(ATTStatus status) => OnATTDialogResult?.Invoke(status);
}
