using System.Diagnostics.Tracing;

namespace Shapesum.Bench;

/// <summary>
/// Which types the frames allocate: the runtime samples one allocation about every 100 KB and names its type. Over
/// thousands of frames that points at what allocates even when each frame allocates little.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = [];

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
        lock (_bytesByType)
        {
            _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
        }
    }

    public string Report()
    {
        lock (_bytesByType)
        {
            return _bytesByType.Count == 0
                ? "    (no allocation samples)"
                : string.Join('\n', _bytesByType.OrderByDescending(p => p.Value).Take(8).Select(p => $"    ~{p.Value / 1024,8} KB  {p.Key}"));
        }
    }
}
