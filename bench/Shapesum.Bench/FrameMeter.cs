using System.Diagnostics;
using Engine;

namespace Shapesum.Bench;

/// <summary>
/// Steps a headless world frame by frame and records each frame's time and the bytes this thread allocated in it.
/// A warm-up first, so caches, first-use allocations and the JIT are out of the way.
/// </summary>
public static class FrameMeter
{
    private static readonly List<(DateTime From, DateTime To)> s_measured = [];

    public static void AddMeasured(DateTime from, DateTime to)
    {
        lock (s_measured)
        {
            s_measured.Add((from, to));
        }
    }

    /// <summary>Whether frames were being measured at that moment (for the allocation sampler).</summary>
    public static bool WasMeasuring(DateTime utc)
    {
        lock (s_measured)
        {
            return s_measured.Exists(w => utc >= w.From && utc <= w.To);
        }
    }

    public static FrameStats Measure(string name, HeadlessRunner runner, int frames, Action? beforeEachFrame = null, Func<bool>? keepGoing = null, int warmUp = 300)
    {
        for (var i = 0; i < warmUp; i++)
        {
            beforeEachFrame?.Invoke();
            runner.Step();
        }

        var times = new List<double>(frames);
        var bytes = new List<long>(frames);
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        var from = DateTime.UtcNow;
        while (times.Count < frames && (keepGoing?.Invoke() ?? true))
        {
            beforeEachFrame?.Invoke();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runner.Step();
            var end = Stopwatch.GetTimestamp();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            times.Add((end - start) * tick);
        }

        AddMeasured(from, DateTime.UtcNow);
        return new FrameStats(name, [.. times], [.. bytes]);
    }

    /// <summary>Measures in rounds: each round is set up unmeasured, then its frames are measured while it lasts.</summary>
    public static FrameStats MeasureRounds(string name, HeadlessRunner runner, int frames, Action startRound, Func<bool> roundRunning)
    {
        var times = new List<double>(frames);
        var bytes = new List<long>(frames);
        for (var warm = 0; warm < 3; warm++)
        {
            startRound();
            runner.StepUntil(() => !roundRunning(), 100_000);
        }

        while (times.Count < frames)
        {
            startRound();

            // The frame that begins a round (a tween made, a sound started) is the round's cost, not a steady frame.
            runner.Step();
            var round = Measure(name, runner, frames - times.Count, null, roundRunning, warmUp: 0);
            times.AddRange(Enumerable.Range(0, round.Frames).Select(i => round.Time(i)));
            bytes.AddRange(Enumerable.Range(0, round.Frames).Select(i => round.Bytes(i)));
        }

        return new FrameStats(name, [.. times], [.. bytes]);
    }
}
