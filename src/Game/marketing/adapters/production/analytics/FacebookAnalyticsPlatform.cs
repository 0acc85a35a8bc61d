/*
 * Sends analytics events to the Facebook client, whose SDK may be started here or earlier by other
 * code. Initialize either goes straight to Started or waits for OnInitComplete, and both paths end
 * in Started, which applies the data-sharing flag, activates the app and reports readiness. The
 * flag is kept in a field, so an answer that changes while the start is running is the one Started
 * applies.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Analytics;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.Analytics;

/// <summary>Analytics as app events with a dictionary of parameters.</summary>
public sealed class FacebookAnalyticsPlatform(Core.MarketingSDK? monoHandler, Settings settings) : MappedEventAnalyticsPlatform(monoHandler, settings)
{
    private readonly IFacebookClient _client = ServiceClients.Facebook;
    private bool dataSharable;

    public override string PlatformID { get; protected set; } = "Facebook";
    protected override string LogName => "Facebook";

    public override void Initialize(bool dataSharable)
    {
        this.dataSharable = dataSharable;
        if (string.IsNullOrEmpty(Settings.SDKConfigs.FacebookAppId))
        {
            SDKLog.Warning("Facebook, Facebook app id not set canceling initialization.", nameof(Initialize));
            return;
        }
        if (_client.IsInitialized)
        {
            // Started earlier (e.g. by another part of the app): still report ready so recorded events go out.
            SDKLog.Info("Facebook, SDK already initialized.", nameof(Initialize));
            Started();
            return;
        }
        SDKLog.Info("Facebook, starting SDK initialize.", nameof(Initialize));
        _client.Init(OnInitComplete);
    }

    private void OnInitComplete()
    {
        if (!_client.IsInitialized)
        {
            SDKLog.Error("Facebook, failed to initialize SDK.", nameof(OnInitComplete));
            return;
        }
        Started();
        SDKLog.Info("Facebook, SDK initialized.", nameof(OnInitComplete));
    }

    private void Started()
    {
        // The sharing flags are set before ActivateApp, so that the activation already falls under
        // the current answer.
        _client.SetAutoLogAppEventsEnabled(dataSharable);
        _client.SetAdvertiserIDCollectionEnabled(dataSharable);
        _client.ActivateApp();
        InitializeFinished();
    }

    public override void DataSharableChanged(bool dataSharable)
    {
        this.dataSharable = dataSharable;
        if (!_client.IsInitialized) return;
        _client.SetAutoLogAppEventsEnabled(dataSharable);
        _client.SetAdvertiserIDCollectionEnabled(dataSharable);
    }

    public override void OnPauseStateChanged(bool paused)
    {
        // Only a return to the foreground counts as an activation. A resume that comes before the
        // SDK is up is skipped, since Started activates the app itself.
        if (paused || !_client.IsInitialized) return;
        SDKLog.Info("Facebook, SDK already initialized, calling Activate App.", nameof(OnPauseStateChanged));
        _client.ActivateApp();
    }

    public override void SetUserProperty(string propertyName, string value) { }

    protected override void SendEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        if (parameters is null)
        {
            _client.LogAppEvent(name, null, null);
            return;
        }
        // Null values are left out, enums go by name and a repeated key keeps its last value:
        // level=3, time=null, level=4 sends only level=4. An empty list still sends an empty
        // dictionary, not null.
        var dictionary = new Dictionary<string, object>(parameters.Count);
        foreach (var (key, value) in parameters)
            if (value is not null) dictionary[key] = value is Enum e ? e.ToString() : value;
        _client.LogAppEvent(name, null, dictionary);
    }
}
