using System.Diagnostics;
using System.Runtime;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Shapesum.Bench;

/// <summary>
/// Steps a headless world frame by frame and records each frame's time and the bytes this thread allocated in it,
/// with the CPU time the measured frames took. First a warm-up, until the JIT has compiled nothing for a second:
/// tiered compilation swaps hot methods for optimised code in the background a while after they get hot, so a
/// fixed count of warm-up frames ends, on a busy machine, with the frames still running first-tier code.
/// </summary>
public static class FrameMeter
{
    private const int MinWarmUpFrames = 300;
    private const int MaxWarmUpFrames = 300_000;
    private static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(1);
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

    public static FrameStats Measure(string name, HeadlessRunner runner, int frames, Action? beforeEachFrame = null)
    {
        void Frame()
        {
            beforeEachFrame?.Invoke();
            runner.Step();
        }

        return Record(name, frames, WarmUp(Frame), Frame);
    }

    /// <summary>
    /// Rounds back to back, every frame measured: a round starts inside the frame after the last one ended (a
    /// tween made, a sound started), as a key press would start it, and that frame counts like the others.
    /// </summary>
    public static FrameStats MeasureRounds(string name, HeadlessRunner runner, int frames, Action startRound, Func<bool> roundRunning)
    {
        void Frame()
        {
            if (!roundRunning())
            {
                startRound();
            }

            runner.Step();
        }

        return Record(name, frames, WarmUp(Frame), Frame);
    }

    private static int WarmUp(Action frame)
    {
        var quiet = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var frames = 0;
        while (frames < MaxWarmUpFrames && (frames < MinWarmUpFrames || quiet.Elapsed < QuietTime))
        {
            frame();
            frames++;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quiet.Restart();
            }
        }

        return frames;
    }

    // Compiled optimised at once, so no compilation of the measuring loop itself lands inside the measured window.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static FrameStats Record(string name, int frames, int warmUpFrames, Action frame)
    {
        var times = new double[frames];
        var bytes = new long[frames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        var process = Process.GetCurrentProcess();
        var processBefore = process.TotalProcessorTime;
        var threadBefore = ThreadCpu.Microseconds();
        var compiledBefore = JitInfo.GetCompiledMethodCount();
        var from = DateTime.UtcNow;
        for (var i = 0; i < frames; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            var end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            times[i] = (end - start) * tick;
        }

        AddMeasured(from, DateTime.UtcNow);
        var thread = ThreadCpu.Microseconds() - threadBefore;
        process.Refresh();
        var processCpu = (process.TotalProcessorTime - processBefore).TotalMicroseconds;
        return new FrameStats(name, times, bytes)
        {
            WarmUpFrames = warmUpFrames,
            ThreadCpuMicroseconds = thread / frames,
            ProcessCpuMicroseconds = processCpu / frames,
            CompiledWhileMeasuring = (int)(JitInfo.GetCompiledMethodCount() - compiledBefore),
        };
    }
}
