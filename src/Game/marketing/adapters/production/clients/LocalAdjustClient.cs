using System.Globalization;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>Records attribution calls (tokens only as fingerprints) and answers each tracked event with the configured callbacks.</summary>
public sealed class LocalAdjustClient : LocalClient, IAdjustClient
{
    private AdjustConfiguration? _configuration;

    public AdjustConfiguration? Configuration => _configuration;
    public bool Enabled { get; private set; }

    /// <summary>Whether tracked events are answered as successes (true) or failures (false).</summary>
    public bool EventsSucceed { get; set; } = true;

    public void Start(AdjustConfiguration configuration)
    {
        _configuration = configuration;
        Record("Start:" + configuration.Environment);
        Deliver(() => configuration.SessionSuccess?.Invoke("session tracked"));
    }

    public void SetEnabled(bool enabled)
    {
        Enabled = enabled;
        Record("Enabled:" + enabled);
    }

    public void TrackEvent(string eventToken)
    {
        Record("Event:" + TokenPrint.Of(eventToken));
        var c = _configuration;
        if (c is null || !Enabled) return;
        Deliver(() => (EventsSucceed ? c.EventSuccess : c.EventFailure)?.Invoke(null));
    }

    public void TrackAdRevenue(AdjustAdRevenue r) =>
        Record(string.Format(CultureInfo.InvariantCulture, "Revenue:{0}:{1}:{2}:{3}:{4}:{5}", r.Source, r.Revenue, r.Currency, r.AdRevenueNetwork, r.AdRevenueUnit, r.AdRevenuePlacement));
}
