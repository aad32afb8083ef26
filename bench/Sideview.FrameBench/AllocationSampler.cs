/*
 * Listens inside the process to the runtime's own events and counts allocation samples per type
 * name; callbacks write the table under its lock, and readers get a copy made under the same lock.
 */
using System.Diagnostics.Tracing;

namespace Sideview.FrameBench;

/// <summary>Samples what the runtime allocates (one sample about every 100 KB), by type, for finding per-frame garbage.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _types = new();

    public IReadOnlyDictionary<string, int> Types
    {
        get { lock (_types) return new Dictionary<string, int>(_types); }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime's event name can carry a version suffix, as in GCAllocationTick_V4, so only
        // the prefix is compared.
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        if (index < 0 || e.Payload?[index] is not string type) return;
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }
}
