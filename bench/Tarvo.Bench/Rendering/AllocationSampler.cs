using System.Diagnostics.Tracing;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// Samples what a run allocates, by type, from the runtime's allocation ticks (one about every 100 KB), so the
/// biggest sources of per-frame garbage can be named. On when TARVO_BENCH_ALLOC is set.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = new();
    private bool _on;

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("TARVO_BENCH_ALLOC") is { Length: > 0 } ? new AllocationSampler { _on = true } : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int name = e.PayloadNames!.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (name < 0 || amount < 0) return;
        string type = e.Payload[name]?.ToString() ?? "?";
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + Convert.ToInt64(e.Payload[amount]);
    }

    public void Print(long frames)
    {
        _on = false;
        lock (_bytes)
            foreach ((string type, long bytes) in _bytes.OrderByDescending(p => p.Value).Take(30))
                Console.WriteLine($"//   alloc {bytes / 1024.0 / Math.Max(1, frames),8:F1} KB a frame  {type}");
    }
}
