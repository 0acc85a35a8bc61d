namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>The analytics and remote-configuration service as the two adapters use it. Callbacks may come on any thread.</summary>
public interface IFirebaseClient
{
    /// <summary>Checks the service's dependencies; the callback gets "Available" or the name of the failure.</summary>
    void CheckAndFixDependencies(Action<string> done);

    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters);
    IFirebaseRemoteConfig RemoteConfig { get; }
}

/// <summary>One typed event parameter: exactly one of the three values is set.</summary>
public readonly record struct FirebaseParameter(string Name, string? StringValue = null, long? LongValue = null, double? DoubleValue = null)
{
    public override string ToString() => Name + "=" + (StringValue is not null ? "s:" + StringValue : LongValue is { } l ? "l:" + l : "d:" + DoubleValue?.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

public interface IFirebaseRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done);
    string GetString(string key);
    long GetLong(string key);
    void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done);
    FirebaseFetchInfo Info { get; }
    void Activate(Action<bool> done);
}

public enum FetchOutcome { Succeeded, Canceled, Faulted }
public enum LastFetchStatus { Success, Failure, Pending }
public enum FetchFailureReason { Invalid, Throttled, Error }

public readonly record struct FirebaseFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
