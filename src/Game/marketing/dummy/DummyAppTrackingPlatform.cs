/*
 * Answers tracking permission requests with Authorized at once and ignores events, revenue and
 * conversion values, so callers can run their usual path with no tracking service.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.AppTracking;
using Kestrune.MarketingSDK.Core.GDPR;

namespace Kestrune.MarketingSDK.Dummy.AppTracking;

/// <summary>Attribution without a service: nothing is tracked; tracking counts as authorized.</summary>
public sealed class DummyAppTrackingPlatform(Core.MarketingSDK? monoHandler, Settings settings) : AppTrackingPlatformBase(monoHandler, settings)
{
    public override void Initialize(bool dataSharable) { }
    public override void DataSharableChanged(bool dataSharable) { }
    public override void TrackEvent(string eventKey) { }
    public override void TrackRevenueEvent(string platformID, double revenue, string networkName, string adUnitId, string placement) { }
    public override void UpdateConversionValue(int conversionValue) { }
    /// <summary>
    /// The callback runs before this method returns, so the caller must have whatever it uses ready
    /// beforehand; a null callback is skipped.
    /// </summary>
    public override void ShowATTDialogOrGetStatus(Action<ATTStatus>? callback) => callback?.Invoke(ATTStatus.Authorized);
    public override ATTStatus GetATTStatus() => ATTStatus.Authorized;
}
