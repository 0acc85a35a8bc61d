/*
 * Fills static configuration fields by reflection from a remote-config service, using field names
 * as keys. Control runs as a chain of callbacks: Initialize leads to Configure, then DefaultsSet,
 * Fetch, FetchCompleted and, after a good fetch, Activated. SetValues runs twice on the full path,
 * first with the values already held and again after activation. Service callbacks are queued on
 * MainThreadDispatcher before they touch fields or state. Once loading has completed, fetch
 * results are dropped, so values do not change under a running game.
 */
using System.Globalization;
using System.Reflection;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;
using Kestrune.MarketingSDK.Production.Analytics;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.RemoteConfig;

/// <summary>
/// Remote values from the service: defaults registered from the definition classes, the values the service
/// already holds written at start, then a fresh fetch activated and written while the loading screen is up.
/// Fetched is reported once the fresh values are in the fields, or once the fetch has failed (values stay).
/// </summary>
public sealed class FirebaseRemoteConfigPlatform(Core.MarketingSDK? monoHandler, Settings settings) : RemoteConfigPlatformBase(monoHandler, settings)
{
    /// <summary>
    /// Taken once at construction, so a replacement for ServiceClients.Firebase must be in place
    /// before this object is created.
    /// </summary>
    private readonly IFirebaseClient _client = ServiceClients.Firebase;
    /// <summary>
    /// Null until Configure runs; the later steps use it with "!" because they are reached only
    /// through Configure.
    /// </summary>
    private IFirebaseRemoteConfig? firebaseRemoteConfig;
    private FieldInfo[] _publicStaticFieldInfos = [];

    public override void Initialize(bool dataSharable) => FirebaseSDKController.Initialize(dataSharable, Configure);

    private void Configure()
    {
        firebaseRemoteConfig = _client.RemoteConfig;
        if (GetStaticTypesWithAttribute(typeof(RemoteConfigDefinitionClassAttribute)).Length == 0)
        {
            SDKLog.Error("Could not find any class with RemoteConfigDefinitionClass attribute, stopping Firebase remote config initialization.", nameof(Configure));
            return;
        }
        _publicStaticFieldInfos = GetRemoteConfigFields();
        var defaults = GetDefaultValuesDictionary(_publicStaticFieldInfos);
        // The service may call back on any thread, so the next step is queued for the main thread
        // instead of running in the callback.
        firebaseRemoteConfig.SetDefaults(defaults, () => MainThreadDispatcher.Enqueue(DefaultsSet));
    }

    private void DefaultsSet()
    {
        SDKLog.Info("Firebase, remote config configured and ready.", nameof(DefaultsSet));
        // Written before the fetch starts, so the fields hold earlier active values or defaults
        // even if no fresh ones arrive.
        SetValues();
        Fetch();
        InitializeFinished();
        SDKLog.Info("Firebase, remote config initialized.", nameof(DefaultsSet));
    }

    /// <summary>
    /// Relies on the remote key being equal to the field name, so renaming a field changes the key
    /// it reads. The null target in SetValue means the fields must be static. Fields of other types
    /// are left untouched.
    /// </summary>
    private void SetValues()
    {
        SDKLog.Info("Firebase, set values triggered.", nameof(SetValues));
        var remote = firebaseRemoteConfig!;
        foreach (var field in _publicStaticFieldInfos)
        {
            var type = field.FieldType;
            if (type.IsArray) field.SetValue(null, ParseArrayData(field, remote.GetString(field.Name)));
            else if (type == typeof(bool)) field.SetValue(null, remote.GetLong(field.Name) == 1);
            else if (type == typeof(int)) field.SetValue(null, (int)remote.GetLong(field.Name));
            else if (type == typeof(float))
            {
                // Text that does not parse leaves the field's present value in place, so an empty
                // string does not turn a float into 0. Parsing is culture-independent, so "0.5"
                // reads the same on every device.
                if (float.TryParse(remote.GetString(field.Name), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) field.SetValue(null, f);
            }
            else if (type == typeof(string)) field.SetValue(null, remote.GetString(field.Name));
        }
    }

    private void Fetch()
    {
        SDKLog.Info("Firebase, fetching data...", nameof(Fetch));
        // A zero cache lifetime asks for fresh values instead of accepting ones fetched earlier.
        firebaseRemoteConfig!.Fetch(TimeSpan.Zero, outcome => MainThreadDispatcher.Enqueue(() => FetchCompleted(outcome)));
    }

    private void FetchCompleted(FetchOutcome outcome)
    {
        // A late result ends here without activation or RemoteFetched.
        if (IsLoadingCompleted)
        {
            SDKLog.Info("Canceling fetch result due to already completed loading screen.", nameof(FetchCompleted));
            return;
        }
        SDKLog.Info("Firebase, fetch completed.", nameof(FetchCompleted));
        SDKLog.Info(outcome switch
        {
            FetchOutcome.Canceled => "Firebase, fetch canceled.",
            FetchOutcome.Faulted => "Firebase, fetch encountered an error.",
            _ => "Firebase, fetch completed successfully.",
        }, nameof(FetchCompleted));
        var info = firebaseRemoteConfig!.Info;
        switch (info.LastFetchStatus)
        {
            // Both the outcome and the recorded status must report success. A Success status with
            // a Canceled outcome matches no other case and lands in default.
            case LastFetchStatus.Success when outcome == FetchOutcome.Succeeded:
                // Reported fetched only once the new values are active and in the fields.
                firebaseRemoteConfig.Activate(ok => MainThreadDispatcher.Enqueue(() => Activated(ok, info)));
                // Returns instead of breaking, so the warning and RemoteFetched below serve only
                // the paths without fresh values; Activated makes its own report.
                return;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                SDKLog.Error("Firebase, fetch throttled until " + info.ThrottledEndTime.ToString("o", CultureInfo.InvariantCulture), nameof(FetchCompleted));
                break;
            case LastFetchStatus.Pending:
                SDKLog.Info("Firebase, latest fetch call still pending.", nameof(FetchCompleted));
                break;
            default:
                SDKLog.Error("Firebase, fetch failed for unknown reason!", nameof(FetchCompleted));
                break;
        }
        SDKLog.Warning("Firebase, remote values not refreshed; the game goes on with the values it has.", nameof(FetchCompleted));
        RemoteFetched();
    }

    private void Activated(bool ok, FirebaseFetchInfo info)
    {
        // Checked again because loading may have completed while activation was under way.
        if (IsLoadingCompleted)
        {
            SDKLog.Info("Canceling fetch result due to already completed loading screen.", nameof(Activated));
            return;
        }
        if (ok)
        {
            SDKLog.Info($"Firebase, remote data loaded and ready (last fetch time {info.FetchTime.ToString("o", CultureInfo.InvariantCulture)}).", nameof(Activated));
            SetValues();
        }
        else SDKLog.Error("Firebase, fetched remote values could not be activated; the game goes on with the values it has.", nameof(Activated));
        // Reached whether or not activation worked, so a failed activation does not keep whoever
        // waits for the report.
        RemoteFetched();
    }

    /// <summary>
    /// Switches analytics collection only; remote values are neither fetched again nor rewritten.
    /// </summary>
    public override void DataSharableChanged(bool dataSharable) => _client.SetAnalyticsCollectionEnabled(dataSharable);
}
