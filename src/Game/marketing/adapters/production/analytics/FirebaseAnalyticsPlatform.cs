/*
 * Sends analytics events to the Firebase client as typed parameters. The start itself belongs to
 * FirebaseSDKController: Initialize only hands it the sharing flag and a callback, and readiness
 * is reported when that callback runs. SendEvent turns each key and value into a parameter through
 * ToParameter before logging.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Analytics;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.Analytics;

/// <summary>Analytics through the service's typed events: whole numbers as integers, fractions as floating values, the rest as text.</summary>
public sealed class FirebaseAnalyticsPlatform(Core.MarketingSDK? monoHandler, Settings settings) : MappedEventAnalyticsPlatform(monoHandler, settings)
{
    private readonly IFirebaseClient _client = ServiceClients.Firebase;

    public override string PlatformID { get; protected set; } = "Firebase";
    protected override string LogName => "Firebase";

    public override void Initialize(bool dataSharable)
    {
        SDKLog.Info("Firebase, analytics starting SDK initialize.", nameof(Initialize));
        // The callback runs at once when the shared start is already done, waits when it is under
        // way, and is not run when the dependency check has failed, so this platform then does not
        // report ready.
        FirebaseSDKController.Initialize(dataSharable, () =>
        {
            InitializeFinished();
            SDKLog.Info("Firebase, analytics initialized.", nameof(Initialize));
        });
    }

    public override void DataSharableChanged(bool dataSharable)
    {
        if (FirebaseSDKController.IsInitialized) _client.SetAnalyticsCollectionEnabled(dataSharable);
    }

    public override void SetUserProperty(string propertyName, string value) => _client.SetUserProperty(propertyName, value);

    protected override void SendEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        if (parameters is null)
        {
            _client.LogEvent(name);
            return;
        }
        var typed = new List<FirebaseParameter>(parameters.Count);
        // ToParameter picks the slot by runtime type: 3 becomes LongValue 3 and 0.5f becomes
        // DoubleValue 0.5, while a decimal 1.5 or true becomes the text "1.5" or "True". Repeated
        // keys are both kept.
        foreach (var (key, value) in parameters)
            if (ToParameter(key, value) is { } p) typed.Add(p);
        _client.LogEvent(name, typed);
    }

    /// <summary>An absent value is left out, so a level event without a time still sends its other parameters.</summary>
    public static FirebaseParameter? ToParameter(string name, object? value) => value switch
    {
        null => null,
        int i => new FirebaseParameter(name, LongValue: i),
        long l => new FirebaseParameter(name, LongValue: l),
        float f => new FirebaseParameter(name, DoubleValue: f),
        double d => new FirebaseParameter(name, DoubleValue: d),
        IFormattable f => new FirebaseParameter(name, StringValue: f.ToString(null, System.Globalization.CultureInfo.InvariantCulture)),
        _ => new FirebaseParameter(name, StringValue: value.ToString() ?? ""),
    };
}
