/*
 * Sets what an attribution adapter has to provide: start-up with the data-sharing flag, later
 * changes of that flag, events, revenue, the conversion value and the app-tracking permission. All
 * of it is abstract except IsInitialized, which the adapter itself has to set.
 */
using Kestrune.MarketingSDK.Core.GDPR;

namespace Kestrune.MarketingSDK.Core.AppTracking;

/// <summary>Base of the attribution adapters.</summary>
public abstract class AppTrackingPlatformBase(MarketingSDK? monoHandler, Settings settings) : PlatformBase(monoHandler, settings)
{
    public bool IsInitialized { get; protected set; }

    public abstract void Initialize(bool dataSharable);
    public abstract void DataSharableChanged(bool dataSharable);
    public abstract void TrackEvent(string eventKey);
    public abstract void TrackRevenueEvent(string platformID, double revenue, string networkName, string adUnitId, string placement);
    public abstract void UpdateConversionValue(int conversionValue);
    public abstract void ShowATTDialogOrGetStatus(Action<ATTStatus>? callback);
    public abstract ATTStatus GetATTStatus();
}
