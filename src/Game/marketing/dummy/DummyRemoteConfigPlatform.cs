using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Kestrune.MarketingSDK.Dummy.RemoteConfig;

/// <summary>Remote configuration without a service: reports fetched at once; every value keeps its default.</summary>
public sealed class DummyRemoteConfigPlatform(Core.MarketingSDK? monoHandler, Settings settings) : RemoteConfigPlatformBase(monoHandler, settings)
{
    public override void Initialize(bool dataSharable)
    {
        InitializeFinished();
        RemoteFetched();
    }

    public override void DataSharableChanged(bool dataSharable) { }
}
