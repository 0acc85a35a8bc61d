using System.Reflection;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Game.Tests.Marketing;

/// <summary>The remote values as they are now, to put back after a test that changes or fetches them.</summary>
internal sealed class RemoteValueSnapshot
{
    // The remote keys are found by scanning every loaded type; they do not change during a run.
    private static readonly Lazy<FieldInfo[]> Fields = new(RemoteConfigPlatformBase.GetRemoteConfigFields);

    private readonly object?[] _values;

    public RemoteValueSnapshot() => _values = Array.ConvertAll(Fields.Value, f => f.GetValue(null));

    public void Restore()
    {
        var fields = Fields.Value;
        for (var i = 0; i < fields.Length; i++) fields[i].SetValue(null, _values[i]);
    }
}
