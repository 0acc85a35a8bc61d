/*
 * Simulates analytics and remote configuration in memory, logging the calls as text. Remote values
 * pass through three stages: ServerValues is copied to a fetched set by a successful Fetch, and
 * Activate merges that set into the active values that the getters read. Defaults sit apart and
 * answer only for keys with no active value. Completion callbacks go through the owner's Deliver,
 * so a test can hold them between stages.
 */
using System.Globalization;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>
/// Records analytics calls and keeps remote values in memory: <see cref="LocalFirebaseRemoteConfig.ServerValues"/> is
/// what a fetch brings, activation makes it the active values. Scripted through the public properties.
/// </summary>
public sealed class LocalFirebaseClient : LocalClient, IFirebaseClient
{
    public LocalFirebaseClient() => Remote = new LocalFirebaseRemoteConfig(this);

    /// <summary>What the dependency check reports ("Available" or a failure name).</summary>
    public string DependencyStatus { get; set; } = "Available";

    public LocalFirebaseRemoteConfig Remote { get; }
    public IFirebaseRemoteConfig RemoteConfig => Remote;

    public void CheckAndFixDependencies(Action<string> done)
    {
        Record("CheckAndFixDependencies");
        // DependencyStatus is read when the callback runs, so a test may still change it while the
        // callback is held.
        Deliver(() => done(DependencyStatus));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Record("Collection:" + enabled);
    public void SetUserProperty(string name, string value) => Record($"UserProperty:{name}={value}");
    public void LogEvent(string name) => Record("Event:" + name);
    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters) => Record("Event:" + name + "(" + string.Join(",", parameters) + ")");

    /// <summary>
    /// Being nested lets it call the owner's protected Record and Deliver, so both objects share
    /// one call log and one callback queue.
    /// </summary>
    public sealed class LocalFirebaseRemoteConfig(LocalFirebaseClient owner) : IFirebaseRemoteConfig
    {
        private readonly Dictionary<string, string> _defaults = new();
        private readonly Dictionary<string, string> _active = new();
        /// <summary>
        /// Null until a fetch succeeds, which is how Activate knows there is nothing to activate.
        /// </summary>
        private Dictionary<string, string>? _fetched;

        public Dictionary<string, string> ServerValues { get; } = new();
        public FetchOutcome NextFetchOutcome { get; set; } = FetchOutcome.Succeeded;
        public FirebaseFetchInfo NextFetchInfo { get; set; } = new(LastFetchStatus.Success, FetchFailureReason.Invalid, default, DateTime.UtcNow);
        public bool ActivationSucceeds { get; set; } = true;
        public FirebaseFetchInfo Info { get; private set; }

        /// <summary>Values a previous run activated.</summary>
        public Dictionary<string, string> Active => _active;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
        {
            owner.Record("SetDefaults:" + defaults.Count);
            // Stored at once as culture-independent text; only the done callback can be held back.
            foreach (var (k, v) in defaults) _defaults[k] = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
            owner.Deliver(done);
        }

        public string GetString(string key) => _active.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key, "");
        /// <summary>
        /// Text that is not a whole number gives 0: "12" yields 12, but "1.5" and a missing key
        /// yield 0.
        /// </summary>
        public long GetLong(string key) => long.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0;

        public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
        {
            owner.Record("Fetch:" + cacheExpiration.TotalSeconds.ToString(CultureInfo.InvariantCulture));
            owner.Deliver(() =>
            {
                // Set before done runs, because the receiver reads Info to judge the fetch.
                Info = NextFetchInfo;
                // Takes a copy, so later edits to ServerValues stay invisible until another fetch.
                if (NextFetchOutcome == FetchOutcome.Succeeded && Info.LastFetchStatus == LastFetchStatus.Success) _fetched = new Dictionary<string, string>(ServerValues);
                done(NextFetchOutcome);
            });
        }

        public void Activate(Action<bool> done)
        {
            owner.Record("Activate");
            owner.Deliver(() =>
            {
                var ok = ActivationSucceeds && _fetched is not null;
                if (ok)
                    foreach (var (k, v) in _fetched!) _active[k] = v;
                done(ok);
            });
        }
    }
}
