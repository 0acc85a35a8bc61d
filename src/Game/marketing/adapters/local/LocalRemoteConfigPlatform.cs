using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Kestrune.MarketingSDK.Local.RemoteConfig;

/// <summary>
/// Remote configuration from local files and command-line values (<see cref="LocalRemoteConfig"/>). The values are
/// written into the remote keys when the adapter is created, so they are in place before any game code reads
/// them; initialization then reports them fetched. Without any source every key keeps its default.
/// </summary>
public sealed class LocalRemoteConfigPlatform : RemoteConfigPlatformBase
{
    public LocalRemoteConfigPlatform(Core.MarketingSDK? monoHandler, Settings settings) : base(monoHandler, settings) =>
        AppliedCount = LocalRemoteConfig.Apply(Application.PersistentDataPath);

    /// <summary>How many remote keys the local sources set.</summary>
    public int AppliedCount { get; }

    public override void Initialize(bool dataSharable)
    {
        InitializeFinished();
        RemoteFetched();
    }

    public override void DataSharableChanged(bool dataSharable) { }
}
