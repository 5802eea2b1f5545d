/*
 * Parses a stage number and a brief, then tries consecutive seeds until the generator returns a
 * stage. The stage text goes to standard output and everything else to standard error, so the
 * output can be redirected straight into a stage file. Exit codes are 0 for a stage, 1 for none
 * found and 2 for bad arguments.
 */
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Shapesum.Tools;

/// <summary>Generates one stage from a brief and writes its file text to standard output.</summary>
internal static class GenerateCommand
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out var number))
        {
            Console.Error.WriteLine("generate NUMBER \"BRIEF\" [SEEDS]   (tries SEEDS seeds from the brief's seed, default 1)");
            return 2;
        }

        GeneratorBrief brief;
        try
        {
            brief = GeneratorBrief.Parse(args[1]);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"bad brief: {e.Message}");
            return 2;
        }

        var seeds = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 1;
        for (var s = 0; s < seeds; s++)
        {
            // With seed=17 in the brief and SEEDS 3, the seeds are 17, 18 and 19; all other
            // settings stay the same.
            var attempt = brief with { Seed = brief.Seed + s };
            if (StageGenerator.TryGenerate(number, attempt) is { } generated)
            {
                Console.Write(StageWriter.Write(generated.Stage));
                Console.Error.WriteLine($"par {generated.Stage.Par}, component {generated.ComponentSize} states, " +
                                        $"{generated.SolvedCount} cleared, solver visited {generated.StatesVisited}");
                return 0;
            }
        }

        Console.Error.WriteLine($"no stage from {seeds} seed(s)");
        return 1;
    }
}
