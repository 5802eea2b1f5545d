using System.Diagnostics;
using System.Runtime;
using Shapesum.Game.Levels;

namespace Shapesum.Bench;

/// <summary>
/// The solver over every shipped stage, each solved from its start: the total and the slowest, in a first pass as a
/// fresh process meets it (the stage tool's validate) and in a settled pass, measured once whole passes have run
/// without the JIT compiling anything new. A second pass alone is not settled: tiered compilation is still swapping
/// in optimised code while it runs. A last line solves them all again across the cores, for what a tool could get
/// that way; the passes above are one thread's, which is the figure to hold the solver to.
/// </summary>
public static class SolverBench
{
    public static string Run()
    {
        var stages = new List<StageDefinition>();
        for (var number = 1; number <= StageFiles.StageCount; number++)
        {
            if (StageFiles.Load(number).Stage is { } stage)
            {
                stages.Add(stage);
            }
        }

        var lines = new List<string> { Pass("first pass", stages, lines: null) };
        var warmUpPasses = WarmUp(stages);
        var compiledBefore = JitInfo.GetCompiledMethodCount();
        var settled = Pass("settled pass", stages, lines);
        lines.Add($"{settled}; after {warmUpPasses} warm-up passes, " +
                  $"{JitInfo.GetCompiledMethodCount() - compiledBefore} methods compiled while measuring");
        lines.Add(Parallel(stages));
        return string.Join('\n', lines);
    }

    private const int MaxWarmUpPasses = 10;

    /// <summary>Whole passes until one compiles nothing new, or ten; returns how many ran.</summary>
    private static int WarmUp(List<StageDefinition> stages)
    {
        for (var pass = 1; pass <= MaxWarmUpPasses; pass++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            Pass("warm-up", stages, lines: null);
            if (JitInfo.GetCompiledMethodCount() == compiled)
            {
                return pass;
            }
        }

        return MaxWarmUpPasses;
    }

    private static string Parallel(List<StageDefinition> stages)
    {
        var clock = Stopwatch.StartNew();
        var states = 0L;
        System.Threading.Tasks.Parallel.ForEach(stages,
            stage => Interlocked.Add(ref states, new StageSolver(stage).Solve().StatesVisited));
        return $"solver, across {Environment.ProcessorCount} cores: {stages.Count} stages in " +
               $"{clock.Elapsed.TotalMilliseconds:F0} ms wall, {states} states";
    }

    private static string Pass(string name, List<StageDefinition> stages, List<string>? lines)
    {
        var total = TimeSpan.Zero;
        var states = 0L;
        var slowest = (Number: 0, Time: TimeSpan.Zero, States: 0);
        var cpuBefore = ThreadCpu.Microseconds();
        foreach (var stage in stages)
        {
            var clock = Stopwatch.StartNew();
            var result = new StageSolver(stage).Solve();
            var time = clock.Elapsed;
            total += time;
            states += result.StatesVisited;
            if (result.Moves != stage.Par)
            {
                lines?.Add($"stage {stage.Number}: the solver finds {result.Moves} moves, the file says par {stage.Par}");
            }

            if (time > slowest.Time)
            {
                slowest = (stage.Number, time, result.StatesVisited);
            }
        }

        var cpu = (ThreadCpu.Microseconds() - cpuBefore) / 1000;
        return $"solver, {name}: {stages.Count} stages in {total.TotalMilliseconds:F0} ms ({cpu:F0} ms CPU), {states} states; " +
               $"slowest stage {slowest.Number}: {slowest.Time.TotalMilliseconds:F0} ms, {slowest.States} states";
    }
}
