/*
 * Forwards attribution events and ad revenue to the Adjust client. The constructor fixes the token
 * and environment; Initialize makes sure the scene child exists, builds the configuration, starts
 * the client and only then sets IsInitialized. TrackEvent, TrackRevenueEvent and
 * DataSharableChanged do nothing until that flag is set, so calls made earlier are dropped, not
 * queued. The tracking-permission methods answer NotAvailable without asking the client.
 */
using System.Globalization;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.AppTracking;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.AppTracking;

/// <summary>Advertisement events by token and advertisement revenue sent to the attribution service.</summary>
public sealed class AdjustAppTrackingPlatform : AppTrackingPlatformBase
{
    /// <summary>
    /// Names the scene child and is also the SceneName given to the client, so both follow a change
    /// here.
    /// </summary>
    public const string ChildName = "Adjust";
    private readonly IAdjustClient _client = ServiceClients.Adjust;

    public AdjustAppTrackingPlatform(Core.MarketingSDK? monoHandler, Settings settings) : base(monoHandler, settings)
    {
        // A null token becomes an empty one, which Initialize refuses. On the next line, any
        // environment other than Production ends in Sandbox.
        AdjustAppToken = settings.SDKConfigs.AdjustAppToken ?? "";
        AdjustEnvironment = settings.AdjustEnvironment == MLAdjustEnvironment.Production ? AdjustServiceEnvironment.Production : AdjustServiceEnvironment.Sandbox;
    }

    public string AdjustAppToken { get; }
    public AdjustServiceEnvironment AdjustEnvironment { get; }

    public override void Initialize(bool dataSharable)
    {
        if (string.IsNullOrEmpty(AdjustAppToken))
        {
            SDKLog.Warning("Adjust, adjust app token not set canceling initialization.", nameof(Initialize));
            return;
        }
        EnsureChild();
        var config = new AdjustConfiguration(AdjustAppToken, AdjustEnvironment, false)
        {
            SessionSuccess = m => SDKLog.Info("Adjust, session successfully tracked - " + (m ?? "Null Response"), "SessionSuccess"),
            SessionFailure = m => SDKLog.Warning("Adjust, session track failed - " + (m ?? "Null Response"), "SessionFailure"),
            EventSuccess = m => SDKLog.Info("Adjust, event successfully tracked - " + (m ?? "Null Response"), "EventSuccess"),
            EventFailure = m => SDKLog.Warning("Adjust, event track failed - " + (m ?? "Null Response"), "EventFailure"),
            SceneName = ChildName,
            LaunchDeferredDeeplink = true,
            EventBufferingEnabled = false,
            SendInBackground = false,
            LogLevel = AdjustLogLevel.Error,
        };
        _client.Start(config);
        // Start comes first, then the sharing answer is applied to the running client. Later
        // changes come through DataSharableChanged, which makes the same call.
        _client.SetEnabled(dataSharable);
        IsInitialized = true;
        SDKLog.Info("Adjust, app tracking initialized.", nameof(Initialize));
    }

    private void EnsureChild()
    {
        if (!MonoHandler) return;
        var parent = MonoHandler!.GameObject.Transform;
        // A child counts only if it has both the name and the component, so a repeated Initialize
        // reuses it, and a bare object of that name does not stop a new one from being made.
        if (parent.Find(ChildName) is { } found && found.GameObject.GetComponent<AdjustComponent>() is not null)
        {
            SDKLog.Info("Adjust game object found under MarketingSDK game object.", nameof(EnsureChild));
            return;
        }
        var child = new GameObject(ChildName, MonoHandler.GameObject.World, parent);
        child.AddComponent<AdjustComponent>();
        SDKLog.Info("Adjust game object created under MarketingSDK game object.", nameof(EnsureChild));
    }

    public override void DataSharableChanged(bool dataSharable)
    {
        if (IsInitialized) _client.SetEnabled(dataSharable);
    }

    public override void TrackEvent(string eventKey)
    {
        if (!IsInitialized) return;
        _client.TrackEvent(eventKey);
        // Tokens are secrets: the log carries a fingerprint only.
        SDKLog.Info("Adjust, track event with token '" + TokenPrint.Of(eventKey) + "' sent.", nameof(TrackEvent));
    }

    /// <summary>
    /// Matches the platform ID exactly, case included: "IronSource" gives "ironsource_sdk", but
    /// "ironsource" gives null, and TrackRevenueEvent then logs an error and sends nothing. A new
    /// ad platform needs its line here before its revenue is tracked.
    /// </summary>
    public static string? RevenueSource(string platformID) => platformID switch
    {
        "Applovin MAX" => "applovin_max_sdk",
        "IronSource" => "ironsource_sdk",
        _ => null,
    };

    public override void TrackRevenueEvent(string platformID, double revenue, string networkName, string adUnitId, string placement)
    {
        if (!IsInitialized) return;
        if (RevenueSource(platformID) is not { } source)
        {
            SDKLog.Error("Undefined Ad Platform ID.", nameof(TrackRevenueEvent));
            return;
        }
        // The currency is fixed, so callers must pass revenue in US dollars.
        _client.TrackAdRevenue(new AdjustAdRevenue(source, revenue, "USD", networkName, adUnitId, placement));
        SDKLog.Info(string.Format(CultureInfo.InvariantCulture, "Adjust, track revenue event with 'platform: {0}, revenue: {1}, network: {2}, adUnit: {3}, placement: {4}' sent.",
            platformID, revenue, networkName, adUnitId, placement), nameof(TrackRevenueEvent));
    }

    public override void UpdateConversionValue(int conversionValue) { }
    /// <summary>
    /// The callback is answered within the call, so a caller waiting for the permission answer can
    /// go on at once; a null callback is ignored.
    /// </summary>
    public override void ShowATTDialogOrGetStatus(Action<ATTStatus>? callback) => callback?.Invoke(ATTStatus.NotAvailable);
    public override ATTStatus GetATTStatus() => ATTStatus.NotAvailable;
}
