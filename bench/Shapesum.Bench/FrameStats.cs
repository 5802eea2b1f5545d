namespace Shapesum.Bench;

/// <summary>Per-frame times and allocations of one measured run, with the CPU time its frames used.</summary>
public sealed class FrameStats(string name, double[] microseconds, long[] bytes)
{
    public string Name { get; } = name;
    public int Frames => microseconds.Length;
    public double MedianMicroseconds => Percentile(0.5);
    public double P95Microseconds => Percentile(0.95);
    public double P99Microseconds => Percentile(0.99);
    public double MeanMicroseconds => microseconds.Average();
    public long TotalBytes => bytes.Sum();
    public double BytesPerFrame => (double)TotalBytes / Frames;
    public int FramesThatAllocated => bytes.Count(b => b > 0);

    /// <summary>Frames stepped before the measured ones, until the JIT had been quiet for a while.</summary>
    public int WarmUpFrames { get; init; }

    /// <summary>CPU time of the stepping thread per measured frame.</summary>
    public double ThreadCpuMicroseconds { get; init; } = double.NaN;

    /// <summary>CPU time of the whole process (garbage collector, JIT, worker threads too) per measured frame.</summary>
    public double ProcessCpuMicroseconds { get; init; } = double.NaN;

    /// <summary>Methods the JIT compiled while the frames were measured; 0 means the code had settled.</summary>
    public int CompiledWhileMeasuring { get; init; }

    public double Time(int frame) => microseconds[frame];
    public long Bytes(int frame) => bytes[frame];

    private double Percentile(double p)
    {
        var sorted = microseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public static string Header =>
        $"| {"scenario",-14} | frames | warm-up | median µs | p95 µs | p99 µs | mean µs | CPU µs/frame (thread, process) | bytes/frame | frames allocating | JIT while measured |\n" +
        $"|{new string('-', 16)}|--------|---------|-----------|--------|--------|---------|--------------------------------|-------------|-------------------|--------------------|";

    public override string ToString() =>
        $"| {Name,-14} | {Frames,6} | {WarmUpFrames,7} | {MedianMicroseconds,9:F1} | {P95Microseconds,6:F1} | {P99Microseconds,6:F1} | {MeanMicroseconds,7:F1} | " +
        $"{ThreadCpuMicroseconds,14:F1}, {ProcessCpuMicroseconds,14:F1} | {BytesPerFrame,11:F1} | {FramesThatAllocated,17} | {CompiledWhileMeasuring,18} |";
}
