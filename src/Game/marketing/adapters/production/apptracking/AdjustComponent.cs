using Engine;

namespace Kestrune.MarketingSDK.Production.AppTracking;

/// <summary>The attribution service's scene component, on the "Adjust" child of the facade's object.</summary>
public sealed class AdjustComponent : Behaviour { }
