/*
 * Defines what an attribution adapter can ask of its service, and the data it passes along. A
 * caller builds an AdjustConfiguration, whose constructor values stay fixed while its callbacks
 * and options remain settable, and hands it to Start. Tracking follows that: the local client
 * answers a tracked event only once it holds a configuration and SetEnabled(true) has been called.
 */
namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>The attribution service as its adapter uses it.</summary>
public interface IAdjustClient
{
    void Start(AdjustConfiguration configuration);
    void SetEnabled(bool enabled);
    void TrackEvent(string eventToken);
    void TrackAdRevenue(AdjustAdRevenue record);
}

public enum AdjustServiceEnvironment { Sandbox, Production }
public enum AdjustLogLevel { Verbose, Debug, Info, Warn, Error, Assert, Suppress }

public sealed class AdjustConfiguration(string appToken, AdjustServiceEnvironment environment, bool allowSuppressLogLevel)
{
    public string AppToken { get; } = appToken;
    public AdjustServiceEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    /// <summary>
    /// All four callbacks may stay null, so an implementation must check before invoking them.
    /// Their text may be null too, as it is for the local client's event answers.
    /// </summary>
    public Action<string?>? SessionSuccess { get; set; }
    public Action<string?>? SessionFailure { get; set; }
    public Action<string?>? EventSuccess { get; set; }
    public Action<string?>? EventFailure { get; set; }
    public string SceneName { get; set; } = "";
    public bool LaunchDeferredDeeplink { get; set; }
    public bool EventBufferingEnabled { get; set; }
    public bool SendInBackground { get; set; }
    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Info;
}

public sealed record AdjustAdRevenue(string Source, double Revenue, string Currency, string AdRevenueNetwork, string AdRevenueUnit, string AdRevenuePlacement);
