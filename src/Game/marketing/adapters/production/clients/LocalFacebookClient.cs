/*
 * Stands in for the app-events service by writing calls to the inherited log, with Init as the
 * only call that answers back.
 */
namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>Records app events; <see cref="FailInit"/> makes initialization end without the service being up.</summary>
public sealed class LocalFacebookClient : LocalClient, IFacebookClient
{
    public bool IsInitialized { get; set; }
    public bool FailInit { get; set; }

    public void Init(Action onInitComplete)
    {
        Record("Init");
        Deliver(() =>
        {
            // Runs on delivery, not when Init is called: held callbacks leave IsInitialized
            // unchanged until released. The flag is set first so that onInitComplete already sees
            // the outcome.
            if (!FailInit) IsInitialized = true;
            onInitComplete();
        });
    }

    public void SetAutoLogAppEventsEnabled(bool enabled) => Record("AutoLogAppEvents:" + enabled);
    public void SetAdvertiserIDCollectionEnabled(bool enabled) => Record("AdvertiserIDCollection:" + enabled);
    public void ActivateApp() => Record("ActivateApp");

    /// <summary>
    /// Null parameters give "Event:x", while an empty dictionary gives "Event:x()".
    /// </summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Record("Event:" + name + (parameters is null ? "" : "(" + string.Join(",", parameters.Select(p => p.Key + "=" + Text(p.Value))) + ")"));
}
