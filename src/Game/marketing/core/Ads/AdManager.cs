/*
 * Stands between the game and one ad adapter, which the constructor creates by name and whose
 * events it subscribes to. When the adapter reports that it is initialized, the first banner,
 * interstitial and rewarded loads start; afterwards each closed ad requests its successor and each
 * failed interstitial or rewarded load is retried after a delay. A show request stores the
 * caller's callback and sets an open flag, and the adapter's closed or missed-opportunity report
 * clears both and runs the callback. Interstitials are also held back by a cooldown measured on
 * the unscaled clock.
 */
using System.Collections;
using Engine;

namespace Kestrune.MarketingSDK.Core.Ads;

/// <summary>
/// Shows banners, interstitials and rewarded advertisements through one ad adapter. Applies the interstitial
/// cooldown, retries failed loads with a back-off, and guarantees that every caller's callback runs exactly once.
/// </summary>
public sealed class AdManager : ManagerBase
{
    public const string DummyAdPlatformTypeName = "Kestrune.MarketingSDK.Dummy.Ads.DummyAdPlatform";
    public const string NoAdsAvailableMessage = "No ads available yet";
    /// <summary>
    /// Caps the retry delay at 2^6 = 64 seconds; without it the tenth failure in a row would wait
    /// 1024 seconds.
    /// </summary>
    private const int MaxRetryExponent = 6;

    private readonly AdPlatformBase adPlatform;
    /// <summary>
    /// Unscaled time from which the cooldown counts. It moves when an interstitial closes, when a
    /// reward is earned and when ResetInterstitialCooldown is called.
    /// </summary>
    private float _interstitialLastShowTime;
    private int _interstitialRetryAttempt;
    private int _rewardedRetryAttempt;
    private Action? _interstitialCompleteCallback;
    private Action<bool>? _rewardedCompleteCallback;
    /// <summary>
    /// Set by a show request and cleared only in CompleteInterstitial, so the adapter has to answer
    /// every show with a closed or a missed-opportunity report; until then further requests are
    /// turned away.
    /// </summary>
    private bool _interstitialOpen;
    private bool _rewardedOpen;
    /// <summary>
    /// Caller's label for the current rewarded request. It is not cleared on completion, because
    /// the events raised after the callback still report it.
    /// </summary>
    private string _rewardedOrigin = "";

    public AdManager(MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings)
    {
        // An empty, unknown or unusable type name gives the dummy adapter here, so a wrong setting
        // shows up as IsDummy being true rather than as an exception.
        adPlatform = AdapterFactory.Create<AdPlatformBase>(settings.AdPlatformTypeName, DummyAdPlatformTypeName, monoHandler, settings);
        IsDummy = adPlatform.GetType().FullName == DummyAdPlatformTypeName;
        adPlatform.OnInitializeFinished += AdPlatform_OnInitializeFinished;
        // The relaying lambdas read PlatformID and the rewarded origin when the event fires, not
        // when they are attached, so they report the values current at that moment.
        adPlatform.OnBannerLoadRequested += id => OnBannerLoadRequested?.Invoke(PlatformID, id);
        adPlatform.OnBannerLoadFinished += AdPlatform_OnBannerLoadFinished;
        adPlatform.OnBannerShowed += id => OnBannerShowed?.Invoke(PlatformID, id);
        adPlatform.OnBannerClicked += id => OnBannerClicked?.Invoke(PlatformID, id);
        adPlatform.OnBannerImpression += (id, info) => OnBannerImpression?.Invoke(PlatformID, id, info);
        adPlatform.OnInterstitialLoadRequested += id => OnInterstitialLoadRequested?.Invoke(PlatformID, id);
        adPlatform.OnInterstitialLoadFinished += AdPlatform_OnInterstitialLoaded;
        adPlatform.OnInterstitialMissedOpportunity += AdPlatform_OnInterstitialMissedOpportunity;
        adPlatform.OnInterstitialShowed += id => OnInterstitialShowed?.Invoke(PlatformID, id);
        adPlatform.OnInterstitialClicked += id => OnInterstitialClicked?.Invoke(PlatformID, id);
        adPlatform.OnInterstitialClosed += AdPlatform_OnInterstitialClosed;
        adPlatform.OnInterstitialImpression += (id, info) => OnInterstitialImpression?.Invoke(PlatformID, id, info);
        adPlatform.OnRewardedLoadRequested += id => OnRewardedLoadRequested?.Invoke(PlatformID, id);
        adPlatform.OnRewardedLoadFinished += AdPlatform_OnRewardedLoaded;
        adPlatform.OnRewardedMissedOpportunity += AdPlatform_OnRewardedMissedOpportunity;
        adPlatform.OnRewardedShowed += id => OnRewardedShowed?.Invoke(PlatformID, id, _rewardedOrigin);
        adPlatform.OnRewardedClicked += id => OnRewardedClicked?.Invoke(PlatformID, id, _rewardedOrigin);
        adPlatform.OnRewardedClosed += AdPlatform_OnRewardedClosed;
        adPlatform.OnRewardedImpression += (id, info) => OnRewardedImpression?.Invoke(PlatformID, id, _rewardedOrigin, info);
        SDKLog.Info("Ad Manager created.", "AdManager");
    }

    public override ManagerInitializeTime InitializeTime => ManagerInitializeTime.SDKInitialize;
    public override float InitializeDelay => -1f;

    public AdPlatformBase Platform => adPlatform;
    public bool IsInitialized => adPlatform.IsInitialized;
    public bool IsDummy { get; }
    public float InterstitialCooldown { get; private set; } = 30f;
    /// <summary>
    /// Zero or less once the wait is over. With a cooldown of 30, a last show at 100 and a clock of
    /// 112, it gives 30 - 12 = 18 seconds.
    /// </summary>
    public float InterstitialCooldownLeft => InterstitialCooldown - (Time.UnscaledTime - _interstitialLastShowTime);

    /// <summary>True while an interstitial or rewarded request waits for its answer.</summary>
    public bool IsShowingAd => _interstitialOpen || _rewardedOpen;

    private string PlatformID => adPlatform.PlatformID;

    public event Action<string, string>? OnBannerLoadRequested;
    public event Action<string, string>? OnBannerLoaded;
#pragma warning disable CS0067 // part of the event surface; failed banner loads are not reported
    public event Action<string, string>? OnBannerLoadFailed;
#pragma warning restore CS0067
    public event Action<string, string>? OnBannerShowed;
    public event Action<string, string>? OnBannerClicked;
    public event Action<string, string, AdInfo>? OnBannerImpression;
    public event Action<string, string>? OnInterstitialLoadRequested;
    public event Action<string, string>? OnInterstitialLoaded;
    public event Action<string, string>? OnInterstitialShowed;
    public event Action<string, string, AdFailReason>? OnInterstitialShowFailed;
    public event Action<string, string>? OnInterstitialClicked;
    public event Action<string, string, AdInfo>? OnInterstitialImpression;
    public event Action<string, string>? OnRewardedLoadRequested;
    public event Action<string, string>? OnRewardedLoaded;
    public event Action<string, string, string>? OnRewardedShowed;
    public event Action<string, string, string, AdFailReason>? OnRewardedShowFailed;
    public event Action<string, string, string>? OnRewardedClicked;
    public event Action<string, string, string>? OnRewardedRewardEarned;
    public event Action<string, string, string, AdInfo>? OnRewardedImpression;

    public override void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime)
    {
        SDKLog.Info("Initializing Ad Manager.", "Initialize");
        adPlatform.Initialize(dataSharable);
        // Puts the last show far enough back that the first interstitial need not wait. With the
        // cooldown at 30 this stores -31, so at clock 0 the time left is 30 - 31 = -1.
        _interstitialLastShowTime = -(InterstitialCooldown + 1f);
    }

    public override void OnDataSharableChanged(bool dataSharable)
    {
        // Changes are passed on only after the adapter has reported that it is initialized; the
        // starting value reaches it through Initialize.
        if (adPlatform.IsInitialized) adPlatform.DataSharableChanged(dataSharable);
    }

    public override void OnPauseStateChanged(bool paused) => adPlatform.OnPauseStateChanged(paused);
    public override void DrawDebugOverlay() => adPlatform.DrawDebugOverlay();
    public void ShowDebugger() => adPlatform.ShowDebugger();

    public void SetInterstitialCooldown(float value)
    {
        // A negative value is logged and the old cooldown stays; zero is accepted and means no
        // wait.
        if (value < 0f)
        {
            SDKLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial cooldown tried to be set as {0} but must be >= 0.", value), "SetInterstitialCooldown");
            return;
        }
        // Applies to a wait already running, because the time left is computed from the stored
        // show time. Ten seconds after a show, going from 30 to 60 changes the time left from 20
        // to 50.
        InterstitialCooldown = value;
        SDKLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial cooldown set to {0}", value), "SetInterstitialCooldown");
    }

    public void ResetInterstitialCooldown() => _interstitialLastShowTime = Time.UnscaledTime;

    public void ShowBanner()
    {
        SDKLog.Info("Showing banner ad.", "ShowBanner");
        adPlatform.ShowBanner();
    }

    public void HideBanner()
    {
        SDKLog.Info("Hiding banner ad.", "HideBanner");
        adPlatform.HideBanner();
    }

    public float GetBannerHeight() => adPlatform.GetBannerHeight();

    /// <summary>
    /// Needs both the cooldown and a loaded ad, whereas ShowInterstitial checks only the cooldown
    /// and leaves a missing ad to the adapter's missed-opportunity report.
    /// </summary>
    public bool IsInterstitialAvailable() => CooldownFinished() && adPlatform.IsInterstitialAvailable();

    public bool IsRewardedAvailable() => adPlatform.IsRewardedAvailable();

    /// <summary>
    /// The DiscardInterstitialCooldown setting lets interstitials through whatever time is left.
    /// </summary>
    private bool CooldownFinished() => Settings.DiscardInterstitialCooldown || InterstitialCooldownLeft <= 0f;

    /// <summary>Shows an interstitial when the cooldown allows. The callback always runs once: at once when
    /// nothing is shown, otherwise when the advertisement closes.</summary>
    public void ShowInterstitial(Action? completeCallback)
    {
        if (_interstitialOpen)
        {
            // The open request keeps its callback; this one is answered without showing anything.
            SDKLog.Warning("Interstitial ad already showing, request answered at once.", "ShowInterstitial");
            Invoke(completeCallback);
            return;
        }
        // A request refused here runs its callback but raises no show-failed event, and the
        // adapter is not asked at all.
        if (!CooldownFinished())
        {
            SDKLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial cooldown not finished. {0} seconds remaining.", InterstitialCooldownLeft), "ShowInterstitial");
            Invoke(completeCallback);
            return;
        }
        SDKLog.Info("Showing interstitial ad.", "ShowInterstitial");
        // The callback and the flag must be stored before the adapter is called, since it may
        // answer from inside ShowInterstitial. Set afterwards, they would outlive that answer and
        // block later requests.
        _interstitialCompleteCallback = completeCallback;
        _interstitialOpen = true;
        adPlatform.ShowInterstitial();
    }

    /// <summary>Shows a rewarded advertisement. The callback always runs once, with whether the reward was earned.</summary>
    public void ShowRewarded(Action<bool>? completeCallback, string? origin)
    {
        // A refused request returns before touching the stored callback and origin, so those of
        // the ad already open stay intact. Rewarded ads have no cooldown check.
        if (_rewardedOpen)
        {
            SDKLog.Warning("Rewarded ad already showing, request answered at once.", "ShowRewarded");
            Invoke(completeCallback, false);
            return;
        }
        SDKLog.Info("Showing rewarded ad.", "ShowRewarded");
        _rewardedCompleteCallback = completeCallback;
        _rewardedOrigin = origin ?? "";
        // Set before the adapter call for the same reason as in ShowInterstitial: the answer may
        // come before that call returns.
        _rewardedOpen = true;
        adPlatform.ShowRewarded();
    }

    private void AdPlatform_OnInitializeFinished()
    {
        SDKLog.Info("Loading banner ad.", "AdPlatform_OnInitializeFinished");
        adPlatform.LoadBanner();
        SDKLog.Info("Loading interstitial ad.", "AdPlatform_OnInitializeFinished");
        adPlatform.LoadInterstitial();
        SDKLog.Info("Loading rewarded ad.", "AdPlatform_OnInitializeFinished");
        adPlatform.LoadRewarded();
    }

    private void AdPlatform_OnBannerLoadFinished(string adUnitID, bool success)
    {
        // A failed banner load ends here, with no event and no retry from this class, unlike the
        // other two formats.
        if (!success) return;
        OnBannerLoaded?.Invoke(PlatformID, adUnitID);
        // A loaded banner is shown straight away, without waiting for the game to call ShowBanner.
        adPlatform.ShowBanner();
    }

    private void AdPlatform_OnInterstitialLoaded(string adUnitID, bool success)
    {
        if (success)
        {
            // Success resets the count, so the next run of failures starts again at 2 seconds.
            _interstitialRetryAttempt = 0;
            OnInterstitialLoaded?.Invoke(PlatformID, adUnitID);
            return;
        }
        // Counted before the delay is computed, so the first failure gives attempt 1 and a wait of
        // 2 seconds, the third 8. There is no limit on the number of attempts.
        _interstitialRetryAttempt++;
        var delay = RetryDelay(_interstitialRetryAttempt);
        SDKLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Retrying interstitial load in {0} seconds. Retry attempt no {1}.", delay, _interstitialRetryAttempt), "AdPlatform_OnInterstitialLoaded");
        StartDelayed(delay, adPlatform.LoadInterstitial);
    }

    private void AdPlatform_OnRewardedLoaded(string adUnitID, bool success)
    {
        if (success)
        {
            _rewardedRetryAttempt = 0;
            OnRewardedLoaded?.Invoke(PlatformID, adUnitID);
            return;
        }
        _rewardedRetryAttempt++;
        StartDelayed(RetryDelay(_rewardedRetryAttempt), adPlatform.LoadRewarded);
    }

    /// <summary>Seconds before load attempt number <paramref name="attempt"/> after failures: 2, 4, ... 64, 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(attempt, MaxRetryExponent));

    private void AdPlatform_OnInterstitialMissedOpportunity(string adUnitID)
    {
        // The last show time is left alone because nothing was shown, so the next request is not
        // held back by this one. No new load is requested here either.
        CompleteInterstitial();
        OnInterstitialShowFailed?.Invoke(PlatformID, adUnitID, AdFailReason.NotReady);
    }

    private void AdPlatform_OnInterstitialClosed(string adUnitID, bool success)
    {
        // Must come before the callback: a callback that asks for another interstitial then meets
        // the restarted cooldown. This also happens when display failed.
        _interstitialLastShowTime = Time.UnscaledTime;
        CompleteInterstitial();
        if (!success) OnInterstitialShowFailed?.Invoke(PlatformID, adUnitID, AdFailReason.DisplayFailed);
        // An ad is used up by its show, so the next one is requested now, whether or not the
        // display succeeded.
        adPlatform.LoadInterstitial();
    }

    private void AdPlatform_OnRewardedMissedOpportunity(string adUnitID)
    {
        // The message to the player depends on a setting; the caller gets false either way.
        if (Settings.ShowInfoForUnavailableRewarded) ShowUserMessage(NoAdsAvailableMessage);
        CompleteRewarded(false);
        OnRewardedShowFailed?.Invoke(PlatformID, adUnitID, _rewardedOrigin, AdFailReason.NotReady);
    }

    private void AdPlatform_OnRewardedClosed(string adUnitID, bool success, bool rewardEarned)
    {
        CompleteRewarded(rewardEarned);
        if (success && rewardEarned)
        {
            // An earned reward restarts the interstitial cooldown as well, so interstitials asked
            // for from here on must wait it out.
            _interstitialLastShowTime = Time.UnscaledTime;
            OnRewardedRewardEarned?.Invoke(PlatformID, adUnitID, _rewardedOrigin);
        }
        if (!success) OnRewardedShowFailed?.Invoke(PlatformID, adUnitID, _rewardedOrigin, AdFailReason.DisplayFailed);
        adPlatform.LoadRewarded();
    }

    private void CompleteInterstitial()
    {
        // The callback is copied and the state cleared before it runs, so it can itself start a
        // new request. Clearing afterwards would erase that new request's callback and flag.
        var callback = _interstitialCompleteCallback;
        _interstitialCompleteCallback = null;
        _interstitialOpen = false;
        Invoke(callback);
    }

    private void CompleteRewarded(bool rewardEarned)
    {
        var callback = _rewardedCompleteCallback;
        _rewardedCompleteCallback = null;
        _rewardedOpen = false;
        Invoke(callback, rewardEarned);
    }

    private static void Invoke(Action? callback)
    {
        // An exception from the caller's code is logged and goes no further, so the handler that
        // called this still raises its events and requests the next load.
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            SDKLog.Exception(e, "AdCompleteCallback");
        }
    }

    private static void Invoke(Action<bool>? callback, bool value)
    {
        try
        {
            callback?.Invoke(value);
        }
        catch (Exception e)
        {
            SDKLog.Exception(e, "AdCompleteCallback");
        }
    }

    private void StartDelayed(float seconds, Action action)
    {
        // The wait needs the handler to run its coroutine; if the handler tests false, the retry
        // is dropped.
        if (MonoHandler) MonoHandler.StartCoroutine(DelayedCall(seconds, action));
    }

    private static IEnumerator DelayedCall(float seconds, Action action)
    {
        // Waits in real time, so a slowed or stopped game clock does not hold up the retry.
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
