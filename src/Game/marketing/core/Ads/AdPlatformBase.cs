/*
 * Defines what an ad adapter must do and how it reports back. A concrete adapter implements the
 * load, show and availability methods and calls the protected notification methods when its
 * service answers; these raise the public events that AdManager subscribes to in its constructor.
 * An adapter first calls InitializeFinished, which makes AdManager request the first loads. A
 * rewarded show then runs from RewardedShowStarted, through RewardEarned if the reward is granted,
 * to RewardedShowFinished, with two flags holding its state in between. Helpers for tablet
 * detection and banner height are shared by the adapters.
 */
using Engine;

namespace Kestrune.MarketingSDK.Core.Ads;

/// <summary>
/// Base of the ad adapters. Adapters report what their service does through the protected notifications;
/// the ad manager listens to the matching events.
/// </summary>
public abstract class AdPlatformBase
{
    protected AdPlatformBase(MarketingSDK monoHandler, Settings settings)
    {
        MonoHandler = monoHandler;
        Settings = settings;
    }

    /// <summary>True on phone and tablet platforms; the desktop build never counts as a tablet.</summary>
    public static bool RunningOnMobile { get; set; }

    public bool IsInitialized { get; private set; }
    public MarketingSDK MonoHandler { get; }
    public Settings Settings { get; }
    public bool IsRewardedActive { get; private set; }
    public bool IsRewardEarned { get; private set; }

    public abstract string PlatformID { get; protected set; }

    public event Action? OnInitializeFinished;
    public event Action<string>? OnBannerLoadRequested;
    public event Action<string, bool>? OnBannerLoadFinished;
    public event Action<string>? OnBannerShowed;
    public event Action<string>? OnBannerClicked;
    public event Action<string, AdInfo>? OnBannerImpression;
    public event Action<string>? OnInterstitialLoadRequested;
    public event Action<string, bool>? OnInterstitialLoadFinished;
    public event Action<string>? OnInterstitialMissedOpportunity;
    public event Action<string>? OnInterstitialShowed;
    public event Action<string>? OnInterstitialClicked;
    public event Action<string, bool>? OnInterstitialClosed;
    public event Action<string, AdInfo>? OnInterstitialImpression;
    public event Action<string>? OnRewardedLoadRequested;
    public event Action<string, bool>? OnRewardedLoadFinished;
    public event Action<string>? OnRewardedMissedOpportunity;
    public event Action<string>? OnRewardedShowed;
    public event Action<string>? OnRewardedClicked;
    public event Action<string>? OnRewardEarned;
    public event Action<string, bool, bool>? OnRewardedClosed;
    public event Action<string, AdInfo>? OnRewardedImpression;

    public abstract void Initialize(bool dataSharable);
    public abstract void DataSharableChanged(bool dataSharable);
    /// <summary>
    /// These hooks are optional: an adapter that does not override them ignores the call.
    /// </summary>
    public virtual void OnPauseStateChanged(bool paused) { }
    public virtual void DrawDebugOverlay() { }
    public virtual void ShowDebugger() { }
    public abstract void LoadBanner();
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract float GetBannerHeight();
    public abstract void LoadInterstitial();
    public abstract bool IsInterstitialAvailable();
    public abstract void ShowInterstitial();
    public abstract void LoadRewarded();
    public abstract bool IsRewardedAvailable();
    public abstract void ShowRewarded();

    /// <summary>Shorter side at least 800 px on a phone platform with a diagonal of at least 6.5 inches.</summary>
    protected bool IsTablet
    {
        get
        {
            if (!RunningOnMobile) return false;
            float w = Screen.Width, h = Screen.Height, dpi = Screen.Dpi;
            // A density of zero or less counts as not a tablet, which also keeps the divisions
            // below from dividing by zero.
            if (Math.Min(w, h) < 800 || dpi <= 0) return false;
            // Pixels divided by density give inches. A 1600 x 2560 screen at 320 dpi is 5 x 8
            // inches with a diagonal of about 9.4, a tablet; 1080 x 2400 at 420 dpi gives about
            // 6.3, a phone.
            var diagonal = MathF.Sqrt((w / dpi) * (w / dpi) + (h / dpi) * (h / dpi));
            return diagonal >= 6.5f;
        }
    }

    /// <summary>Banner height in pixels: the banner's size in density-independent units plus the bottom safe-area inset.</summary>
    protected float BannerHeightPixels(float phoneHeight, float tabletHeight)
    {
        var units = IsTablet ? tabletHeight : phoneHeight;
        // One unit equals one pixel at 160 dpi. A height of 50 at 320 dpi with an inset of 40
        // gives 50 * 2 + 40 = 140 pixels.
        return units * (Screen.Dpi / 160f) + Screen.SafeArea.Y;
    }

    protected void InitializeFinished()
    {
        // Set before the event so that listeners, which start loading ads from inside it, already
        // see the adapter as initialized.
        IsInitialized = true;
        OnInitializeFinished?.Invoke();
    }

    protected void BannerLoadRequested(string adUnitID) => OnBannerLoadRequested?.Invoke(adUnitID);
    protected void BannerLoadFinished(string adUnitID, bool success) => OnBannerLoadFinished?.Invoke(adUnitID, success);
    protected void BannerShowed(string adUnitID) => OnBannerShowed?.Invoke(adUnitID);
    protected void BannerClicked(string adUnitID) => OnBannerClicked?.Invoke(adUnitID);
    protected void BannerImpression(string adUnitID, AdInfo info) => OnBannerImpression?.Invoke(adUnitID, info);
    protected void InterstitialLoadRequested(string adUnitID) => OnInterstitialLoadRequested?.Invoke(adUnitID);
    protected void InterstitialLoadFinished(string adUnitID, bool success) => OnInterstitialLoadFinished?.Invoke(adUnitID, success);
    /// <summary>
    /// Answers a show request that had no ad to show. AdManager reports it as NotReady and ends the
    /// request, so no InterstitialShowFinished should follow for it.
    /// </summary>
    protected void InterstitialMissedOpportunity(string adUnitID) => OnInterstitialMissedOpportunity?.Invoke(adUnitID);
    protected void InterstitialShowed(string adUnitID) => OnInterstitialShowed?.Invoke(adUnitID);
    protected void InterstitialClicked(string adUnitID) => OnInterstitialClicked?.Invoke(adUnitID);
    /// <summary>
    /// Raises OnInterstitialClosed for failed displays too, with success false; AdManager relies on
    /// it to end the request and load the next ad.
    /// </summary>
    protected void InterstitialShowFinished(string adUnitID, bool success) => OnInterstitialClosed?.Invoke(adUnitID, success);
    protected void InterstitialImpression(string adUnitID, AdInfo info) => OnInterstitialImpression?.Invoke(adUnitID, info);
    protected void RewardedLoadRequested(string adUnitID) => OnRewardedLoadRequested?.Invoke(adUnitID);
    protected void RewardedLoadFinished(string adUnitID, bool success) => OnRewardedLoadFinished?.Invoke(adUnitID, success);
    protected void RewardedMissedOpportunity(string adUnitID) => OnRewardedMissedOpportunity?.Invoke(adUnitID);

    protected void RewardedShowStarted()
    {
        IsRewardedActive = true;
        // Clears the result of the previous show, so an old reward can't count for this one.
        IsRewardEarned = false;
    }

    protected void RewardedShowed(string adUnitID) => OnRewardedShowed?.Invoke(adUnitID);
    protected void RewardedClicked(string adUnitID) => OnRewardedClicked?.Invoke(adUnitID);

    protected void RewardEarned(string adUnitID)
    {
        // Only notes the reward. AdManager acts on the rewardEarned argument of
        // RewardedShowFinished, so an adapter has to hand the result on there.
        IsRewardEarned = true;
        OnRewardEarned?.Invoke(adUnitID);
    }

    protected void RewardedShowFinished(string adUnitID, bool success, bool rewardEarned)
    {
        // Both flags are reset before the event because a listener may start the next show from
        // inside it. The result travels as an argument, so passing IsRewardEarned works: it is
        // read before the reset.
        IsRewardedActive = false;
        IsRewardEarned = false;
        OnRewardedClosed?.Invoke(adUnitID, success, rewardEarned);
    }

    protected void RewardedImpression(string adUnitID, AdInfo info) => OnRewardedImpression?.Invoke(adUnitID, info);
}
