namespace Kestrune.MarketingSDK.Core.Ads;

/// <summary>One advertisement impression as the ad service reports it.</summary>
public sealed class AdInfo(string adUnitID, string networkName, string placement, string creativeID, double revenue)
{
    public string AdUnitID { get; } = adUnitID;
    public string NetworkName { get; } = networkName;
    public string Placement { get; } = placement;
    public string CreativeID { get; } = creativeID;
    public double Revenue { get; } = revenue;
}
