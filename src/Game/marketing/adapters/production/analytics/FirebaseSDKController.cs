using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.Analytics;

/// <summary>The one start of the analytics and remote-configuration service, shared by both of its adapters.</summary>
public static class FirebaseSDKController
{
    public enum InitializeStatus { None = 0, InitializeWorking = 1, Initialized = 2, Failed = 3 }

    private static InitializeStatus _initializeStatus;
    private static event Action? OnInitializeFinished;

    public static InitializeStatus Status => _initializeStatus;
    public static bool IsInitialized => _initializeStatus == InitializeStatus.Initialized;

    public static void Initialize(bool dataSharable, Action? completeCallback)
    {
        switch (_initializeStatus)
        {
            case InitializeStatus.Initialized:
                completeCallback?.Invoke();
                return;
            case InitializeStatus.InitializeWorking:
                if (completeCallback is not null) OnInitializeFinished += completeCallback;
                return;
            case InitializeStatus.Failed:
                // The dependencies are not there in this run; the callback would never be owed.
                return;
        }
        if (completeCallback is not null) OnInitializeFinished += completeCallback;
        SDKLog.Info("Firebase CheckAndFixDependenciesAsync method is being called.", nameof(Initialize));
        _initializeStatus = InitializeStatus.InitializeWorking;
        var client = ServiceClients.Firebase;
        client.CheckAndFixDependencies(status => MainThreadDispatcher.Enqueue(() => DependenciesChecked(client, status, dataSharable)));
    }

    private static void DependenciesChecked(IFirebaseClient client, string status, bool dataSharable)
    {
        if (status != "Available")
        {
            // The start ends as failed: neither adapter initializes in this run, and nothing waits on it.
            SDKLog.Error("Could not resolve all Firebase dependencies: " + status, nameof(DependenciesChecked));
            _initializeStatus = InitializeStatus.Failed;
            OnInitializeFinished = null;
            return;
        }
        client.SetAnalyticsCollectionEnabled(dataSharable);
        SDKLog.Info("Firebase Initialize Finished", nameof(DependenciesChecked));
        _initializeStatus = InitializeStatus.Initialized;
        var callbacks = OnInitializeFinished;
        OnInitializeFinished = null;
        callbacks?.Invoke();
    }

    /// <summary>Forgets the start (tests).</summary>
    public static void Reset()
    {
        _initializeStatus = InitializeStatus.None;
        OnInitializeFinished = null;
    }
}
