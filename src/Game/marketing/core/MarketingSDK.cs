/*
 * Builds the managers, wires their events together and starts them in phases. Awake creates and
 * subscribes, Start schedules the SDKInitialize phase, InternetCheck the managers that need a
 * connection, and the first finished consent check those of the ConsentResult phase. All three
 * paths run through StartDelayedInitialization to InitializeManager. Ad events are routed from
 * here to analytics and attribution, and consent results are turned into the data-sharing flag for
 * every manager in the list. The static accessors find the component through Instance and throw
 * when there is none.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.Analytics;
using Kestrune.MarketingSDK.Core.AppGroup;
using Kestrune.MarketingSDK.Core.AppTracking;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Core.RemoteConfig;
using Kestrune.MarketingSDK.Core.UI;

namespace Kestrune.MarketingSDK.Core;

/// <summary>
/// The marketing services: one scene component that is also the static facade the game calls
/// (<see cref="Ads"/>, <see cref="Analytics"/>, <see cref="RemoteConfig"/>, <see cref="Native"/>, <see cref="GdprManager"/>).
/// The managers exist from the component's creation step; they initialize in phases: at start-up, once the
/// internet is reachable, and after the first consent check.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class MarketingSDK : Behaviour
{
    public static readonly string Version = "3.0.0";
    public static readonly string SettingsFileName = "MarketingSettings";

    public const string FirstSessionFlagKey = "MarketingSDK_AnalyticsFirstSessionFlag";
    public const string FirstSessionTimeKey = "MarketingSDK_FirstSessionTime";
    public const string FirstSessionDateTimeKey = "MarketingSDK_FirstSessionDateTime";
    public const string LastExperimentIDKey = "MarketingSDK_LastExperimentID";
    /// <summary>
    /// Seconds of game time that must lie between two counted missed opportunities for rewarded
    /// ads.
    /// </summary>
    public const float RewardedMissedOpportunityInterval = 5f;

    /// <summary>
    /// Static, so it can outlast the world its component belongs to; Instance checks for that, and
    /// callers should read it there.
    /// </summary>
    private static MarketingSDK? _instance;
    private static Settings? _sdkSettings;
    /// <summary>
    /// Kept apart from a null test on _sdkSettings, because null is also the remembered result of a
    /// failed load.
    /// </summary>
    private static bool _settingsLoaded;

    private AdManager? _adManager;
    private AppTrackingManager? _appTrackingManager;
    private AnalyticsManager? _analyticsManager;
    private RemoteConfigManager? _remoteConfigManager;
    private NativeController? _nativeController;
    private GDPRManager? _gdprManager;
    private AppGroupManager? _appGroupManager;
    /// <summary>
    /// Initialization, pause and data-sharing calls walk this list in the order Awake fills it. The
    /// NativeController is not in it and gets none of these calls.
    /// </summary>
    private readonly List<ManagerBase> _allManagers = new();
    private InfoDialogPanel? _infoDialogPanel;
    /// <summary>
    /// Negative infinity makes the first time difference infinite, so the first missed opportunity
    /// passes the interval test at any game time.
    /// </summary>
    private float _lastRewardedMissedOpportunityTime = float.NegativeInfinity;
    private bool _initialConsentCheckDone;
    private bool _isDuplicate;

    /// <summary>The settings asset, loaded on first use (with the user's secrets filled in); null when missing.</summary>
    public static Settings? Settings
    {
        get
        {
            if (!_settingsLoaded)
            {
                // Set before the load, so a missing asset is looked up once and null is returned
                // from then on, until OverrideSettings(null) clears the flag.
                _settingsLoaded = true;
                _sdkSettings = Resources.Load<Settings>(SettingsFileName);
                if (_sdkSettings is not null) SDKSecrets.Apply(_sdkSettings.SDKConfigs);
            }
            return _sdkSettings;
        }
    }

    /// <summary>Uses <paramref name="settings"/> instead of the asset (tests, tools); null reloads the asset on next use.</summary>
    public static void OverrideSettings(Settings? settings)
    {
        // Settings passed in are used as they are; the getter applies SDKSecrets just to the
        // loaded asset.
        _sdkSettings = settings;
        _settingsLoaded = settings is not null;
    }

    /// <summary>The live facade component, or null before one is created.</summary>
    public static MarketingSDK? Instance =>
        _instance && !_instance!.GameObject.IsDestroyed && World.HasCurrent && _instance.GameObject.World == World.Current ? _instance : null;

    /// <summary>True once a facade component with its managers exists.</summary>
    public static bool Exists => Instance is { _adManager: not null };

    /// <summary>
    /// These accessors throw InvalidOperationException when the current world has no live
    /// component; test Exists first where that can happen.
    /// </summary>
    public static AdManager Ads => Require()._adManager!;
    public static AnalyticsManager Analytics => Require()._analyticsManager!;
    public static RemoteConfigManager RemoteConfig => Require()._remoteConfigManager!;
    public static NativeController Native => Require()._nativeController!;
    public static GDPRManager GdprManager => Require()._gdprManager!;
    public static AppTrackingManager AppTracking => Require()._appTrackingManager!;
    public static AppGroupManager AppGroup => Require()._appGroupManager!;

    public bool IsFirstSession { get; private set; }
    /// <summary>
    /// UTC time as a number of the form yyMMddHHmm, or 0 when the stored text cannot be parsed.
    /// </summary>
    public long FirstSessionTime { get; private set; }
    public DateTime FirstSessionDateTime { get; private set; }
    public IReadOnlyList<ManagerBase> AllManagers => _allManagers;
    public InfoDialogPanel? InfoDialog => _infoDialogPanel;
    public bool InitialConsentCheckDone => _initialConsentCheckDone;

    private static MarketingSDK Require()
    {
        var instance = Instance;
        if (instance?._adManager is null) throw new InvalidOperationException("Marketing SDK is not created: add the MarketingSDK component to the scene first.");
        return instance;
    }

    protected override void Awake()
    {
        var settings = Settings;
        if (settings is null)
        {
            Debug.LogError("Could not find Marketing Settings file in Resources folder. You can use top bar menu to create one. Aborting Marketing SDK initialization!");
            // Leaves _instance untouched and _adManager null; Start takes the latter as the sign
            // of an aborted Awake.
            return;
        }
        // Comes before the first SDKLog call below, so that the configured threshold already holds
        // for it.
        SDKLog.SetLogLevel(settings.LogLevel, force: true);
        // An earlier component blocks this one just when both live in the same world; otherwise
        // this one takes over _instance.
        if (Instance is { } existing && existing != this && existing.GameObject.World == GameObject.World)
        {
            SDKLog.Error("Can only have one Marketing SDK component at a time! Destroying second instance!", "Awake");
            _isDuplicate = true;
            GameObject.Destroy(this);
            return;
        }
        _instance = this;
        GameObject.World.GetSystem<MainThreadDispatcher.System>();
        MarketingTemplates.RegisterDefaults();

        _adManager = new AdManager(this, settings);
        _allManagers.Add(_adManager);
        _appTrackingManager = new AppTrackingManager(this, settings);
        _allManagers.Add(_appTrackingManager);
        _analyticsManager = new AnalyticsManager(this, settings);
        _allManagers.Add(_analyticsManager);
        _remoteConfigManager = new RemoteConfigManager(this, settings);
        _allManagers.Add(_remoteConfigManager);
        // Must exist before the GDPRManager, whose constructor already reads the stored consent
        // through it.
        _appGroupManager = new AppGroupManager(this, settings);
        _allManagers.Add(_appGroupManager);
        _nativeController = new NativeController(this);
        _gdprManager = new GDPRManager(this, settings, _appTrackingManager, _appGroupManager);
        _allManagers.Add(_gdprManager);

        // Wired before Start schedules the managers, so an event raised from an Initialize call
        // finds its handler.
        SubscribeEvents();
        Application.PauseChanged += OnApplicationPause;
        ReadFirstSession();
        SDKLog.Info("Marketing SDK created with Version " + Version + ".", "Awake");
    }

    protected override void OnDestroy()
    {
        // Application.PauseChanged would otherwise hold on to this component and keep calling it.
        // Removing a handler that was never added, as after an aborted Awake, does nothing.
        Application.PauseChanged -= OnApplicationPause;
        // Cleared by its holder alone, so a component destroyed late does not unset the one that
        // replaced it.
        if (_instance == this && !_isDuplicate) _instance = null;
    }

    private void SubscribeEvents()
    {
        var gdpr = _gdprManager!;
        gdpr.OnGDPRConsentPanelShown += GDPRController_OnGDPRConsentPanelShown;
        gdpr.OnGDPRConsentPanelClosed += GDPRController_OnGDPRConsentPanelClosed;
        gdpr.OnConsentCheckFinished += GDPRController_OnConsentCheckFinished;
        gdpr.OnATTDialogResult += GDPRController_OnATTDialogResult;
        _appTrackingManager!.OnConversionValueUpdated += AppTracking_OnConversionValueUpdated;

        var ads = _adManager!;
        // Analytics and AppTracking in these handlers are the static accessors, looked up when the
        // event fires and, because of RouteAd, not at all for a dummy ad service.
        ads.OnBannerLoadRequested += (p, u) => RouteAd(() => Analytics.LogBannerAdLoadRequestedEvent(p, u));
        ads.OnBannerLoaded += (p, u) => RouteAd(() => Analytics.LogBannerAdLoadedEvent(p, u));
        ads.OnBannerClicked += (p, u) => RouteAd(() => Analytics.LogBannerAdClickedEvent(p, u));
        ads.OnBannerShowed += (p, u) => RouteAd(() =>
        {
            AppTracking.TrackBannerImpressionEvent();
            Analytics.LogBannerAdShownEvent(p, u);
        });
        ads.OnBannerImpression += (p, u, info) => RouteAd(() => Analytics.LogBannerAdImpressionEvent(p, u, info));
        ads.OnInterstitialLoadRequested += (p, u) => RouteAd(() => Analytics.LogInterstitialAdLoadRequestedEvent(p, u));
        ads.OnInterstitialLoaded += (p, u) => RouteAd(() => Analytics.LogInterstitialAdLoadedEvent(p, u));
        ads.OnInterstitialShowed += (p, u) => RouteAd(() =>
        {
            AppTracking.TrackInterstitialImpressionEvent();
            Analytics.LogInterstitialAdShownEvent(p, u);
        });
        ads.OnInterstitialClicked += (p, u) => RouteAd(() =>
        {
            AppTracking.TrackInterstitialClickEvent();
            Analytics.LogInterstitialAdClickedEvent(p, u);
        });
        ads.OnInterstitialShowFailed += (p, u, reason) => RouteAd(() =>
        {
            // A NotReady failure sends a missed opportunity and the failure event; any other
            // reason sends just the failure event.
            if (reason == AdFailReason.NotReady)
            {
                AppTracking.TrackInterstitialMissedOpportunityEvent();
                Analytics.LogInterstitialMissedOpportunityEvent(p, u);
            }
            Analytics.LogInterstitialAdShowFailedEvent(p, u, reason);
        });
        ads.OnInterstitialImpression += (p, u, info) => RouteAd(() =>
        {
            Analytics.LogInterstitialAdImpressionEvent(p, u, info);
            AppTracking.TrackRevenueEvent(p, info.Revenue, info.NetworkName, info.AdUnitID, info.Placement);
        });
        ads.OnRewardedLoadRequested += (p, u) => RouteAd(() => Analytics.LogRewardedAdLoadRequestedEvent(p, u));
        ads.OnRewardedLoaded += (p, u) => RouteAd(() => Analytics.LogRewardedAdLoadedEvent(p, u));
        ads.OnRewardedShowed += (p, u, o) => RouteAd(() =>
        {
            AppTracking.TrackRewardedImpressionEvent();
            Analytics.LogRewardedAdShownEvent(p, u, o);
        });
        ads.OnRewardedShowFailed += (p, u, o, reason) => RouteAd(() =>
        {
            // Repeated NotReady failures are thinned out: after one counted at 12 s, one at 15 s
            // is not counted (3 < 5) and one at 17 s is. The failure event below is sent every
            // time.
            if (reason == AdFailReason.NotReady && Time.GameTime - _lastRewardedMissedOpportunityTime >= RewardedMissedOpportunityInterval)
            {
                _lastRewardedMissedOpportunityTime = Time.GameTime;
                AppTracking.TrackRewardedMissedOpportunityEvent();
                Analytics.LogRewardedMissedOpportunityEvent(p, u, o);
            }
            Analytics.LogRewardedAdShowFailedEvent(p, u, o, reason);
        });
        ads.OnRewardedRewardEarned += (p, u, o) => RouteAd(() => Analytics.LogRewardedAdRewardEarnedEvent(p, u, o));
        ads.OnRewardedImpression += (p, u, o, info) => RouteAd(() => Analytics.LogRewardedAdImpressionEvent(p, u, o, info));

        _remoteConfigManager!.OnLoadingCompleted += RemoteConfig_OnLoadingCompleted;
    }

    /// <summary>Ad events reach analytics and attribution only from a real ad service.</summary>
    private void RouteAd(Action route)
    {
        if (_adManager!.IsDummy) return;
        route();
    }

    private void ReadFirstSession()
    {
        // Taken once, so that both stored forms describe the same moment.
        var now = DateTime.UtcNow;
        if (PlayerPrefs.GetInt(FirstSessionFlagKey, 0) == 0)
        {
            PlayerPrefs.SetInt(FirstSessionFlagKey, 1);
            IsFirstSession = true;
            // Ten digits, two each for year, month, day, hour and minute. It has to be a long:
            // from a two-digit year of 22 on, the number exceeds int.MaxValue, 2147483647.
            var asNumber = long.Parse(now.ToString("yyMMddHHmm", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            PlayerPrefs.SetString(FirstSessionTimeKey, asNumber.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetString(FirstSessionDateTimeKey, now.Ticks.ToString(CultureInfo.InvariantCulture));
        }
        FirstSessionTime = long.TryParse(PlayerPrefs.GetString(FirstSessionTimeKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var time) ? time : 0;
        // The range test guards the DateTime constructor, which throws for ticks outside it.
        // Missing or unusable text gives the current time, which is not written back.
        FirstSessionDateTime = long.TryParse(PlayerPrefs.GetString(FirstSessionDateTimeKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : now;
    }

    protected override void Start()
    {
        // Awake stopped early, for missing settings or a duplicate, so there is nothing to start.
        if (_adManager is null) return;
        var settings = Settings!;
        // Created before the managers start, so that their messages have a place to appear. The
        // panel is optional: without it, ShowInfoMessage writes to the log.
        var panelObject = string.IsNullOrEmpty(settings.InfoDialogPanelTemplate) ? null : Templates.Instantiate(settings.InfoDialogPanelTemplate);
        _infoDialogPanel = panelObject?.GetComponent<InfoDialogPanel>();
        _infoDialogPanel?.Initialize(settings);

        // Handed over before any manager is initialized; the experiment ID is the one
        // RemoteConfig_OnLoadingCompleted stored last.
        _remoteConfigManager!.SetUserProperties(IsFirstSession, FirstSessionTime, PlayerPrefs.GetString(LastExperimentIDKey, ""));
        SDKLog.Info("Started Marketing SDK initialization.", "SDKInitialize");
        // The GDPRManager belongs to this phase, so the consent check, and through it the
        // ConsentResult phase, is set going here.
        foreach (var manager in _allManagers)
            if (manager.InitializeTime == ManagerInitializeTime.SDKInitialize) StartDelayedInitialization(manager);
        StartCoroutine(InternetCheck());
    }

    private IEnumerator InternetCheck()
    {
        SDKLog.Info("Started checking internet connection.", "InternetCheck");
        // Has no time limit: while offline, the managers of this phase stay uninitialized and the
        // test repeats every real second, even when game time stands still.
        while (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            SDKLog.Info("No internet connection found rechecking in 1 sec.", "InternetCheck");
            yield return new WaitForSecondsRealtime(1f);
        }
        SDKLog.Info("Internet connection exists.", "InternetCheck");
        foreach (var manager in _allManagers)
            if (manager.InitializeTime == ManagerInitializeTime.InternetConnected) StartDelayedInitialization(manager);
    }

    private void StartDelayedInitialization(ManagerBase manager)
    {
        // None counts as not sharable here, unlike in the consent-finished handler. The flag is
        // worked out when the start is scheduled, not after the delay; changes are announced
        // through DataSharableChanged.
        var status = _gdprManager!.GDPRConsentStatus;
        var dataSharable = status == ConsentStatus.NotRequired || status == ConsentStatus.Accepted;
        var delay = manager.InitializeDelay;
        // A delay within 0.0001 of zero initializes the manager inside this call; any other goes
        // through a coroutine.
        if (MathF.Abs(delay) < 1e-4f) InitializeManager(manager, dataSharable);
        else StartCoroutine(DelayedInitialization(manager, dataSharable, delay));
    }

    private IEnumerator DelayedInitialization(ManagerBase manager, bool dataSharable, float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        else
        {
            // A delay of -1 waits one frame, -2.6 rounds to -3 and waits three, and -0.3 rounds to
            // 0 and waits none.
            var frames = Math.Abs((int)MathF.Round(delay));
            for (var i = 0; i < frames; i++) yield return null;
        }
        InitializeManager(manager, dataSharable);
    }

    private void InitializeManager(ManagerBase manager, bool dataSharable)
    {
        // A manager that throws is logged and passed over, so that the others in its phase still
        // start.
        try
        {
            manager.Initialize(dataSharable, IsFirstSession, FirstSessionDateTime);
        }
        catch (Exception e)
        {
            SDKLog.Exception(e, "InitializeManager");
        }
        // Reached after a failed Initialize too. A manager must come through here once only, or
        // its messages would be shown twice; each phase runs once to ensure that.
        manager.OnShowUserMessage += ShowInfoMessage;
    }

    private void ShowInfoMessage(string message)
    {
        if (_infoDialogPanel) _infoDialogPanel!.ShowInfoMessage(message);
        else SDKLog.Warning("No info panel to show the message: " + message, "ShowInfoMessage");
    }

    private void GDPRController_OnConsentCheckFinished()
    {
        var gdpr = _gdprManager!;
        var status = gdpr.GDPRConsentStatus;
        SDKLog.Info($"GDPR consent check procedure completed with result {status}.", "GDPRController_OnConsentCheckFinished");
        // Before a compliance result, Rejected alone blocks sharing. With one, Rejected blocks
        // where the regulation applies: (Applies, Rejected) gives false, (DoesNotApply, Rejected)
        // gives true. A status of None does not block in either case.
        bool dataSharable;
        if (gdpr.ComplianceResultReady) dataSharable = gdpr.ComplianceResult != GDPRComplianceResult.Applies || status != ConsentStatus.Rejected;
        else dataSharable = status != ConsentStatus.Rejected; // a stored refusal holds until the regulation is known not to apply
        SDKLog.Info($"After GDPR, data sharing status : {dataSharable}.", "GDPRController_OnConsentCheckFinished");
        // This handler runs again when the player changes the answer in the game. The managers
        // then need the new flag, but those of the ConsentResult phase must not be initialized a
        // second time.
        var first = !_initialConsentCheckDone;
        _initialConsentCheckDone = true;
        foreach (var manager in _allManagers)
        {
            // Precedes the start, so a ConsentResult manager has DataSharable set before its
            // Initialize runs. Managers still waiting for the internet get this call before they
            // are initialized.
            manager.DataSharableChanged(dataSharable);
            if (first && manager.InitializeTime == ManagerInitializeTime.ConsentResult) StartDelayedInitialization(manager);
        }
    }

    /// <summary>
    /// The reason is sent under its enum name, such as UserCountryObligation, so renaming a member
    /// changes the analytics data.
    /// </summary>
    private void GDPRController_OnGDPRConsentPanelShown(GDPRConsentRequirmentReason reason) =>
        _analyticsManager!.LogGenericEventWithParams("ConsentPanelShown", "ConsentRequirmentReason", reason.ToString());

    private void GDPRController_OnGDPRConsentPanelClosed(bool accepted)
    {
        if (accepted) _analyticsManager!.LogGenericEvent("UserAcceptedConsent");
    }

    private void GDPRController_OnATTDialogResult(ATTStatus status) =>
        _analyticsManager!.LogGenericEventWithParams("ATTDialogResult", "Status", status.ToString());

    private void AppTracking_OnConversionValueUpdated()
    {
        var tracking = _appTrackingManager!;
        SDKLog.Info($"Sending conversion value params as user property to analytics with the value : {tracking.ConversionValueInt}", "AppTracking_OnConversionValueUpdated");
        // The properties are sent as text, and the invariant culture keeps their format the same
        // under every device language.
        var inv = CultureInfo.InvariantCulture;
        _analyticsManager!.SetUserProperty("ConversionValue", tracking.ConversionValueInt.ToString(inv));
        _analyticsManager.SetUserProperty("ConversionBannerCount", tracking.ShownBannerCount.ToString(inv));
        _analyticsManager.SetUserProperty("ConversionInterstitialCount", tracking.ShownInterstitialCount.ToString(inv));
        _analyticsManager.SetUserProperty("ConversionRewardedCount", tracking.ShownRewardedCount.ToString(inv));
    }

    private void RemoteConfig_OnLoadingCompleted()
    {
        _adManager!.SetInterstitialCooldown(MarketingSDKRemoteConfigs.InterstitialCooldown);
        var id = MarketingSDKRemoteConfigs.ExperimentID ?? "";
        // With "A" stored and "B" loaded, Experiment_B is logged and "B" saved. Loading "B" again
        // is then silent, except in the first session, where every completed load is reported.
        if (id != PlayerPrefs.GetString(LastExperimentIDKey, "") || IsFirstSession)
        {
            _analyticsManager!.LogGenericEvent("Experiment_" + id);
            _analyticsManager.SetUserProperty("ExperimentID", id);
            PlayerPrefs.SetString(LastExperimentIDKey, id);
        }
    }

    /// <summary>Tells every manager that the application was paused or resumed (the window reports it through <see cref="Application.PauseChanged"/>).</summary>
    public void OnApplicationPause(bool paused)
    {
        // Runs from Awake on, so a manager's override can be called before its Initialize.
        foreach (var manager in _allManagers) manager.OnPauseStateChanged(paused);
    }
}
