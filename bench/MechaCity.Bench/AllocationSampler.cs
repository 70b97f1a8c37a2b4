using System.Diagnostics.Tracing;

namespace MechaCity.Bench;

/// <summary>
/// With MECHACITY_ALLOC_TYPES set, the runtime's allocation samples (one per ~100 KB allocated) are counted by
/// type while a figure measures allocation, and the top types are printed under it: where per-frame garbage comes from.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, long> bytes = new();
    bool listening;

    public static bool Wanted => Environment.GetEnvironmentVariable("MECHACITY_ALLOC_TYPES") != null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int t = e.PayloadNames!.IndexOf("TypeName"), a = e.PayloadNames.IndexOf("AllocationAmount64");
        if (t < 0 || a < 0) return;
        var type = e.Payload[t] as string ?? "?";
        lock (bytes) bytes[type] = bytes.GetValueOrDefault(type) + Convert.ToInt64(e.Payload[a]);
    }

    public void Start() { lock (bytes) bytes.Clear(); listening = true; }

    public void Stop(BenchReport report)
    {
        listening = false;
        lock (bytes)
            foreach (var (type, n) in bytes.OrderByDescending(kv => kv.Value).Take(15))
                report.Note($"{n / 1024,8} KB sampled  {type}");
    }
}
