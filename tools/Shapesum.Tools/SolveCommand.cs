/*
 * Reads one stage file, solves it and prints the moves, the states visited and the time. The exit
 * code is 0 when solvable, 1 when the file gives no stage or has no solution, and 2 for a wrong
 * argument count.
 */
using System.Diagnostics;
using Shapesum.Game.Levels;

namespace Shapesum.Tools;

/// <summary>Prints the shortest solution of one stage file.</summary>
internal static class SolveCommand
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("solve FILE");
            return 2;
        }

        var read = StageReader.ReadFile(args[0]);
        if (read.Stage is not { } stage)
        {
            Console.Error.WriteLine(read.Error);
            return 1;
        }

        var watch = Stopwatch.StartNew();
        var result = new StageSolver(stage).Solve();
        Console.WriteLine(result.Solvable
            ? $"stage {stage.Number}: {result.Moves} moves: {string.Join(", ", result.Solution)}"
            : $"stage {stage.Number}: no solution");
        // The recorded par is printed for comparison only; a difference does not change the exit
        // code.
        Console.WriteLine($"states visited {result.StatesVisited}, {watch.ElapsedMilliseconds} ms; recorded par {stage.Par}");
        return result.Solvable ? 0 : 1;
    }
}
