using System.Diagnostics;

/// <summary>
/// Checks every stage file of a folder: it loads, writes back to the same text, is not cleared at the start, the
/// solver's minimum equals the par, the stored solution clears it, and no two stages are the same or mirrored.
/// Prints par and states visited per stage and per theme.
/// </summary>
internal static class ValidateCommand
{
    public static int Run(string[] args)
    {
        var regenerate = args.Contains("--regenerate");
        args = [.. args.Where(a => a != "--regenerate")];
        var folder = args.Length > 0 ? args[0] : Path.Combine("content", "stages");
        var files = Directory.GetFiles(folder, "*" + StageFiles.Extension).Order(StringComparer.Ordinal).ToArray();
        var failures = 0;
        var rows = new List<StageReport>();
        var signatures = new Dictionary<string, int>();
        var watch = Stopwatch.StartNew();
        Console.WriteLine("stage theme  size groups answers  par  states   ms  problems");
        foreach (var file in files)
        {
            var report = Check(file, signatures);
            rows.Add(report);
            failures += report.Problems.Count > 0 ? 1 : 0;
            Console.WriteLine($"{report.Number,5} {report.Theme,5} {report.Size,5} {report.Groups,6} {report.Answers,7} " +
                              $"{report.Par,4} {report.States,7} {report.Milliseconds,4}  {string.Join("; ", report.Problems)}");
        }

        PrintThemes(rows);
        if (regenerate)
        {
            failures += Regenerate(files);
        }

        Console.WriteLine($"{files.Length} stages, {failures} with problems, {watch.ElapsedMilliseconds} ms");
        return failures == 0 && files.Length > 0 ? 0 : 1;
    }

    private static StageReport Check(string file, Dictionary<string, int> signatures)
    {
        var problems = new List<string>();
        var read = StageReader.ReadFile(file);
        if (read.Stage is not { } stage)
        {
            return new StageReport(0, -1, "-", 0, 0, 0, 0, 0, [read.Error!]);
        }

        if (StageFiles.FileName(stage.Number) != Path.GetFileName(file))
        {
            problems.Add($"file name does not match stage {stage.Number}");
        }

        if (StageWriter.Write(stage) != File.ReadAllText(file))
        {
            problems.Add("does not write back to the same text");
        }

        var board = new StageBoard(stage);
        if (board.IsCleared())
        {
            problems.Add("cleared at the start");
        }

        var watch = Stopwatch.StartNew();
        var result = new StageSolver(stage).Solve();
        var ms = watch.ElapsedMilliseconds;
        if (!result.Solvable)
        {
            problems.Add("no solution");
        }
        else if (result.Moves != stage.Par)
        {
            problems.Add($"solver needs {result.Moves} moves, par says {stage.Par}");
        }

        foreach (var move in stage.Solution)
        {
            if (!board.TryMove(move))
            {
                problems.Add($"stored move {move} is not a legal drag");
                break;
            }
        }

        if (!board.IsCleared())
        {
            problems.Add("stored solution does not clear the stage");
        }

        var signature = StageSignature.Of(stage);
        if (!signatures.TryAdd(signature, stage.Number))
        {
            problems.Add($"same as stage {signatures[signature]} or its mirror image");
        }

        return new StageReport(stage.Number, Themes.Of(stage.Number), $"{stage.Width}x{stage.Height}", stage.Groups.Count,
            stage.Answers.Count, stage.Par, result.StatesVisited, ms, problems);
    }

    // A generated stage records its brief and seed; generating again must give the same file.
    private static int Regenerate(string[] files)
    {
        var differ = 0;
        Parallel.ForEach(files, file =>
        {
            if (StageReader.ReadFile(file).Stage is not { } stage || !stage.Brief.Contains("seed="))
            {
                return;
            }

            var again = StageGenerator.TryGenerate(stage.Number, GeneratorBrief.Parse(stage.Brief));
            if (again is null || StageWriter.Write(again.Stage) != File.ReadAllText(file))
            {
                Console.WriteLine($"stage {stage.Number}: its brief does not generate the same stage");
                Interlocked.Increment(ref differ);
            }
        });
        Console.WriteLine($"regenerated from their briefs: {differ} differ");
        return differ;
    }

    private static void PrintThemes(List<StageReport> rows)
    {
        Console.WriteLine();
        Console.WriteLine("theme stages  par first median last   states total    max");
        foreach (var theme in rows.Where(r => r.Theme >= 0).GroupBy(r => r.Theme).OrderBy(g => g.Key))
        {
            var pars = theme.OrderBy(r => r.Number).Select(r => r.Par).ToArray();
            var sorted = pars.Order().ToArray();
            Console.WriteLine($"{theme.Key,5} {pars.Length,6} {pars[0],9} {sorted[sorted.Length / 2],6} {pars[^1],4} " +
                              $"{theme.Sum(r => (long)r.States),14} {theme.Max(r => r.States),6}");
        }
    }

    private sealed record StageReport(int Number, int Theme, string Size, int Groups, int Answers, int Par, int States,
        long Milliseconds, List<string> Problems);
}
