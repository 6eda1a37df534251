using System.Diagnostics.Tracing;

namespace Skyraid.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by type, for finding what a frame allocates:
/// BENCH_ALLOC=1 prints them after the measured combat frames.
/// </summary>
sealed class AllocationTicks : EventListener
{
    public static bool Wanted => System.Environment.GetEnvironmentVariable("BENCH_ALLOC") != null;

    readonly Dictionary<string, int> _byType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }

    public string Report()
    {
        lock (_byType) return string.Join(", ", _byType.OrderByDescending(p => p.Value).Take(12).Select(p => $"{p.Key} x{p.Value}"));
    }
}
