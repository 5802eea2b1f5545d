/*
 * Runs the endless puzzle generator over consecutive seeds, times each call and ends with the
 * median and slowest time. The figures of each puzzle go to standard error; the puzzle's own text
 * goes to standard output, and only when a single seed is asked for. The exit code is 0 when every
 * seed gave a puzzle, 1 when one did not and 2 for bad arguments.
 */
using System.Diagnostics;
using Shapesum.Game.Levels;
using Shapesum.Game.Puzzles;
using Shapesum.Generator;

namespace Shapesum.Tools;

/// <summary>Generates endless puzzles of a difficulty from consecutive seeds and prints each one's figures, or one puzzle's file.</summary>
internal static class PuzzleCommand
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !PuzzleDifficulties.TryParse(args[0], out var difficulty) || !int.TryParse(args[1], out var seed))
        {
            Console.Error.WriteLine("puzzle DIFFICULTY SEED [COUNT]   (Easy, Medium, Hard or Expert; COUNT seeds from SEED, default 1)");
            return 2;
        }

        var count = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 1;
        var generator = new PuzzleGenerator();
        var missing = 0;
        var times = new List<double>();
        // Seed 10 with COUNT 3 runs seeds 10, 11 and 12.
        for (var s = seed; s < seed + count; s++)
        {
            var watch = Stopwatch.StartNew();
            var generated = generator.GenerateWithBrief(difficulty, s);
            // Recorded before the null check, so failed seeds count in the times too.
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (generated is null)
            {
                missing++;
                Console.WriteLine($"seed {s}: no puzzle, {times[^1]:F0} ms");
                continue;
            }

            if (count == 1)
            {
                Console.Write(StageWriter.Write(generated.Stage));
            }

            Console.Error.WriteLine($"seed {s}: planned after stage {generated.Stage.Number}, par {generated.Stage.Par}, " +
                                    $"{generated.ComponentSize} arrangements, {times[^1]:F0} ms");
        }

        // Until here the last entry was the latest time; after sorting it is the slowest. For an
        // even count the median is the upper of the middle two: of 4 times, the one at index 2.
        times.Sort();
        Console.Error.WriteLine($"{count - missing} of {count} puzzles, median {times[times.Count / 2]:F0} ms, " +
                                $"slowest {times[^1]:F0} ms");
        return missing == 0 ? 0 : 1;
    }
}
