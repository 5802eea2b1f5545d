namespace Shapesum.Bench;

/// <summary>Per-frame times and allocations of one measured run.</summary>
public sealed class FrameStats(string name, double[] microseconds, long[] bytes)
{
    public string Name { get; } = name;
    public int Frames => microseconds.Length;
    public double MedianMicroseconds => Percentile(0.5);
    public double P99Microseconds => Percentile(0.99);
    public double MeanMicroseconds => microseconds.Average();
    public long TotalBytes => bytes.Sum();
    public double BytesPerFrame => (double)TotalBytes / Frames;
    public int FramesThatAllocated => bytes.Count(b => b > 0);

    public double Time(int frame) => microseconds[frame];
    public long Bytes(int frame) => bytes[frame];

    private double Percentile(double p)
    {
        var sorted = microseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public static string Header =>
        $"| {"scenario",-28} | frames | median µs | mean µs | p99 µs | bytes/frame | frames allocating |\n" +
        $"|{new string('-', 30)}|--------|-----------|---------|--------|-------------|-------------------|";

    public override string ToString() =>
        $"| {Name,-28} | {Frames,6} | {MedianMicroseconds,9:F1} | {MeanMicroseconds,7:F1} | {P99Microseconds,6:F1} | {BytesPerFrame,11:F1} | {FramesThatAllocated,17} |";
}
