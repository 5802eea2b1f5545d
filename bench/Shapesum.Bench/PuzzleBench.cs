using System.Diagnostics;
using Shapesum.Game.Puzzles;
using Shapesum.Generator;

namespace Shapesum.Bench;

/// <summary>Making endless puzzles: per difficulty, the time from a seed to its stage over consecutive seeds, and the pars.</summary>
public static class PuzzleBench
{
    public const int Seeds = 40;

    public static string Run()
    {
        var generator = new PuzzleGenerator();

        // The first puzzle pays for compiling the generator; it is made before the clock starts.
        generator.Generate(PuzzleDifficulty.Easy, 0);
        var lines = new List<string> { $"puzzles: {Seeds} seeds per difficulty, {Environment.ProcessorCount} cores", "| difficulty | made | median ms | p95 ms | max ms | par |", "|---|---|---|---|---|---|" };
        foreach (var difficulty in PuzzleDifficulties.All)
        {
            var times = new List<double>();
            var pars = new List<int>();
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var clock = Stopwatch.StartNew();
                var stage = generator.Generate(difficulty, seed);
                times.Add(clock.Elapsed.TotalMilliseconds);
                if (stage is not null)
                {
                    pars.Add(stage.Par);
                }
            }

            times.Sort();
            var parRange = pars.Count == 0 ? "-" : $"{pars.Min()}-{pars.Max()}";
            lines.Add($"| {PuzzleDifficulties.Name(difficulty)} | {pars.Count} | {times[times.Count / 2]:F0} | " +
                      $"{times[(int)(times.Count * 0.95)]:F0} | {times[^1]:F0} | {parRange} |");
        }

        return string.Join('\n', lines);
    }
}
