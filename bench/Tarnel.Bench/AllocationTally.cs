using System.Diagnostics.Tracing;

namespace Tarnel.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by the type allocated, so a
/// frame that allocates says what it makes. On with TARNEL_BENCH_ALLOCATIONS=1.
/// </summary>
public sealed class AllocationTally : EventListener
{
    private readonly Dictionary<string, int> _byType = new();
    private bool _counting;

    public static AllocationTally? Start() => Environment.GetEnvironmentVariable("TARNEL_BENCH_ALLOCATIONS") == "1" ? new AllocationTally() : null;

    public void Begin()
    {
        lock (_byType) { _byType.Clear(); }
        _counting = true;
    }

    public void Print()
    {
        _counting = false;
        lock (_byType)
            foreach (var (type, count) in _byType.OrderByDescending(p => p.Value).Take(12))
                Console.WriteLine($"  allocated ~{count * 100} KB of {type}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC keyword at verbose level carries the allocation samples.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_counting || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int index = e.PayloadNames!.IndexOf("TypeName");
        if (index < 0) return;
        string type = e.Payload[index] as string ?? "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}
