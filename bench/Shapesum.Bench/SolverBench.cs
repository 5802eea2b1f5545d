using System.Diagnostics;

namespace Shapesum.Bench;

/// <summary>The solver over every shipped stage: the total and the slowest, each stage solved from its start.</summary>
public static class SolverBench
{
    public static string Run()
    {
        var lines = new List<string>();
        var total = TimeSpan.Zero;
        var slowest = (Number: 0, Time: TimeSpan.Zero, States: 0);
        var solved = 0;
        for (var number = 1; number <= StageFiles.StageCount; number++)
        {
            var read = StageFiles.Load(number);
            if (read.Stage is not { } stage)
            {
                continue;
            }

            var clock = Stopwatch.StartNew();
            var result = new StageSolver(stage).Solve();
            var time = clock.Elapsed;
            total += time;
            solved++;
            if (result.Moves != stage.Par)
            {
                lines.Add($"stage {number}: the solver finds {result.Moves} moves, the file says par {stage.Par}");
            }

            if (time > slowest.Time)
            {
                slowest = (number, time, result.StatesVisited);
            }
        }

        lines.Insert(0, $"solver: {solved} stages in {total.TotalMilliseconds:F0} ms; slowest stage {slowest.Number}: {slowest.Time.TotalMilliseconds:F0} ms, {slowest.States} states");
        return string.Join('\n', lines);
    }
}
