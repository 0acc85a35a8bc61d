/*
 * Creates the remote-config adapter named in the settings and stands between it and the rest of
 * the game: Initialize, SetUserProperties and consent changes are handed to the adapter, and its
 * OnRemoteFetched event is raised again here. The loading state is kept twice, in a static flag
 * here and in the adapter's own flag, and SetLoadingCompleted sets both. A coroutine started by
 * the constructor logs an error if that call hasn't come when its wait ends.
 */
using System.Collections;
using Engine;

namespace Kestrune.MarketingSDK.Core.RemoteConfig;

/// <summary>Owns the remote-config adapter: whether remote values have arrived, and the end of the game's loading.</summary>
public sealed class RemoteConfigManager : ManagerBase
{
    public const string DummyRemoteConfigPlatformTypeName = "Kestrune.MarketingSDK.Dummy.RemoteConfig.DummyRemoteConfigPlatform";
    public const float LoadingCompletedCheckSeconds = 10f;

    private readonly RemoteConfigPlatformBase remoteConfigPlatform;

    public RemoteConfigManager(MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings)
    {
        // The flag is static and outlives an instance, so a new manager has to clear it; otherwise
        // LoadingCompletedCheck would pass on the old value.
        IsLoadingCompleted = false;
        remoteConfigPlatform = AdapterFactory.Create<RemoteConfigPlatformBase>(settings.RemoteConfigPlatformTypeName, DummyRemoteConfigPlatformTypeName, monoHandler, settings);
        remoteConfigPlatform.OnRemoteFetched += Platform_OnRemoteFetched;
        SDKLog.Info("Remote Config Manager created.", "RemoteConfigManager");
        if (monoHandler) monoHandler.StartCoroutine(LoadingCompletedCheck());
    }

    public override ManagerInitializeTime InitializeTime => ManagerInitializeTime.SDKInitialize;
    public override float InitializeDelay => 1f;

    /// <summary>Set once the game's loading screen is done.</summary>
    public static bool IsLoadingCompleted { get; private set; }

    public RemoteConfigPlatformBase Platform => remoteConfigPlatform;
    public bool IsInitialized => remoteConfigPlatform.IsInitialized;

    /// <summary>True once remote values have been fetched and are in the fields (or the fetch has failed for good).</summary>
    public bool IsRemoteFetched => remoteConfigPlatform.IsRemoteFetched;

    public event Action? OnLoadingCompleted;
    public event Action? OnRemoteFetched;

    public override void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime)
    {
        SDKLog.Info("Initializing Remote Config Manager.", "Initialize");
        remoteConfigPlatform.Initialize(dataSharable);
    }

    public override void OnDataSharableChanged(bool dataSharable)
    {
        // Only an initialized adapter is told. An earlier change is not stored here; the adapter
        // takes its starting value from the argument of Initialize.
        if (remoteConfigPlatform.IsInitialized) remoteConfigPlatform.DataSharableChanged(dataSharable);
    }

    public void SetUserProperties(bool isFirstSession, long firstSessionTime, string lastExperimentID) =>
        remoteConfigPlatform.SetUserProperties(isFirstSession, firstSessionTime, lastExperimentID);

    /// <summary>Called by the game once its loading screen is done; remote values no longer change after this.</summary>
    public void SetLoadingCompleted()
    {
        // Both flags are set before the event is raised, so listeners already read loading as
        // completed. A repeated call raises the event again.
        IsLoadingCompleted = true;
        remoteConfigPlatform.SetLoadingCompleted();
        OnLoadingCompleted?.Invoke();
    }

    private void Platform_OnRemoteFetched()
    {
        // RemoteFetched in the base class sets the flag before it raises the event. This check
        // watches over that order, and listeners are still told if it fails.
        if (!remoteConfigPlatform.IsRemoteFetched) SDKLog.Error("IsRemoteFecthed must be true after OnRemoteFetched event.", "Platform_OnRemoteFetched");
        SDKLog.Info("Remote config fetched.", "Platform_OnRemoteFetched");
        OnRemoteFetched?.Invoke();
    }

    private IEnumerator LoadingCompletedCheck()
    {
        yield return new WaitForSecondsRealtime(LoadingCompletedCheckSeconds);
        if (!IsLoadingCompleted) SDKLog.Error("Loading completed flag not set for Remote Config Manager!", "LoadingCompletedCheck");
    }
}
