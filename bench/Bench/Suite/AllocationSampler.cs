using System.Diagnostics.Tracing;

namespace Bench.Suite;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB a thread allocates) by the type that was being
/// allocated, while switched on: a quick answer to what a steady frame allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = [];
    private readonly Lock _gate = new();

    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        if (IsListenerOwn(type)) return;
        var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
        lock (_gate) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    /// <summary>What this listener allocates itself to receive an event: its arguments and their boxed payload.</summary>
    private static bool IsListenerOwn(string type) =>
        type.StartsWith("System.Diagnostics.Tracing.", StringComparison.Ordinal)
        || type is "MoreEventInfo" or "System.Object[]" or "System.Collections.ObjectModel.ReadOnlyCollection`1[System.Object]"
            or "System.UInt32" or "System.UInt64" or "System.UInt16" or "System.IntPtr" or "System.Guid";

    /// <summary>The sampled types, most bytes first.</summary>
    public List<KeyValuePair<string, long>> Top(int count)
    {
        lock (_gate) return [.. _bytesByType.OrderByDescending(p => p.Value).Take(count)];
    }
}
