using System.Diagnostics.Tracing;

namespace Shapesum.Bench;

/// <summary>
/// Which types the measured frames allocate: the runtime samples one allocation about every 100 KB and names its
/// type. Only samples taken while <see cref="FrameMeter"/> was measuring count, not the scenario's set-up. Over
/// thousands of frames that points at what allocates even when each frame allocates little.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly List<(DateTime Time, string Type, long Bytes)> _samples = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var typeAt = e.PayloadNames!.IndexOf("TypeName");
        var amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        var type = typeAt >= 0 ? e.Payload[typeAt] as string ?? "?" : "?";
        var amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (_samples)
        {
            _samples.Add((e.TimeStamp.ToUniversalTime(), type, amount));
        }
    }

    public string Report()
    {
        // The runtime delivers its events a little late.
        Thread.Sleep(1500);
        lock (_samples)
        {
            var measured = _samples.Where(s => FrameMeter.WasMeasuring(s.Time)).GroupBy(s => s.Type)
                .Select(g => (Type: g.Key, Bytes: g.Sum(s => s.Bytes))).OrderByDescending(g => g.Bytes).Take(8).ToList();
            return measured.Count == 0
                ? "    (no allocation sampled in the measured frames)"
                : string.Join('\n', measured.Select(m => $"    ~{m.Bytes / 1024,8} KB  {m.Type}"));
        }
    }
}
