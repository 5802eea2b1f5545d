/*
 * Validates a folder of stages in two steps and turns the outcome into an exit code. Check
 * examines each file by itself on parallel workers and returns a report; Run then puts the reports
 * in file order and, on one thread, adds the findings that need several stages at once. Regenerate
 * is an optional last pass that reads the files again and only contributes a count.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Shapesum.Tools;

/// <summary>
/// Checks every stage file of a folder: it loads, writes back to the same text, is not cleared at the start, the
/// stored solution clears it, no two stages are the same or mirrored, and it keeps the quality rules. Prints each
/// stage's measures and a summary per theme, and with --table FILE writes the measures as a Markdown table.
/// </summary>
internal static class ValidateCommand
{
    public static int Run(string[] args)
    {
        var options = ToolOptions.Parse(args, "--regenerate");
        var folder = options.Rest.Count > 0 ? options.Rest[0] : Path.Combine("content", "stages");
        // Ordinal order fixes the printed order and decides which of two equal stages gets
        // flagged.
        var files = Directory.GetFiles(folder, "*" + StageFiles.Extension).Order(StringComparer.Ordinal).ToArray();
        var watch = Stopwatch.StartNew();
        // Workers finish in any order, so reports are keyed by path and put back in file order
        // afterwards.
        var reports = new ConcurrentDictionary<string, StageReport>();
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs },
            file => reports[file] = Check(file));
        var rows = files.Select(f => reports[f]).ToList();
        // Adds to the rows' Problems, so it has to run before they are printed and counted.
        Duplicates(rows);

        Console.WriteLine(StageReport.Header);
        foreach (var row in rows)
        {
            Console.WriteLine(row.Line());
        }

        // Counts files with problems, not the problems themselves: one stage with three problems
        // and two set problems total 3.
        var failures = rows.Count(r => r.Problems.Count > 0);
        var setProblems = QualityRules.SetProblems([.. rows.Where(r => r.Stage is not null).Select(r => r.Stage!)]);
        Console.WriteLine();
        Console.WriteLine(string.Join(Environment.NewLine, ThemeSummary.Lines(rows)));
        foreach (var problem in setProblems)
        {
            Console.WriteLine($"set: {problem}");
        }

        if (options.Value("--table") is { } table)
        {
            File.WriteAllText(table, MeasureTable.Markdown(rows));
        }

        if (options.Has("--regenerate"))
        {
            failures += Regenerate(files, options.Jobs);
        }

        failures += setProblems.Count;
        Console.WriteLine($"{files.Length} stages, {failures} problems, {watch.ElapsedMilliseconds} ms");
        // An empty folder also returns 1, so a wrong path holding no stages does not pass.
        return failures == 0 && files.Length > 0 ? 0 : 1;
    }

    private static StageReport Check(string file)
    {
        var problems = new List<string>();
        var read = StageReader.ReadFile(file);
        // Without a stage nothing else can be checked, so the read error becomes the report's only
        // problem.
        if (read.Stage is not { } stage)
        {
            return new StageReport(file, null, null, [read.Error!]);
        }

        if (StageFiles.FileName(stage.Number) != Path.GetFileName(file))
        {
            problems.Add($"file name does not match stage {stage.Number}");
        }

        if (StageWriter.Write(stage) != File.ReadAllText(file))
        {
            problems.Add("does not write back to the same text");
        }

        // The replay below plays on this same board, so the start check must come before it.
        var board = new StageBoard(stage);
        if (board.IsCleared())
        {
            problems.Add("cleared at the start");
        }

        // Par must equal the solver's move count exactly; a higher or lower par is reported.
        var result = new StageSolver(stage).Solve();
        if (!result.Solvable || result.Moves != stage.Par)
        {
            problems.Add(result.Solvable ? $"solver needs {result.Moves} moves, par says {stage.Par}" : "no solution");
        }

        // Replay stops at the first illegal move, and the cleared check then judges the board
        // reached so far.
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

        problems.AddRange(QualityRules.BoardProblems(stage));
        // A null result is reported as a problem and also keeps the stage out of the theme
        // summary.
        var measures = StageMeasurer.Measure(stage, QualityRules.ArrangementLimit);
        if (measures is null)
        {
            problems.Add($"more than {QualityRules.ArrangementLimit} arrangements to measure");
        }
        else
        {
            // Skips messages already in the list, so a finding that BoardProblems also made
            // appears once.
            problems.AddRange(QualityRules.MeasureProblems(stage, measures).Where(p => !problems.Contains(p)));
        }

        return new StageReport(file, stage, measures, problems);
    }

    /// <summary>
    /// The first stage with a signature keeps it and later ones are flagged against it: if 3, 7 and
    /// 9 match in that order, 7 and 9 both name 3.
    /// </summary>
    private static void Duplicates(List<StageReport> rows)
    {
        var signatures = new Dictionary<string, int>();
        foreach (var row in rows.Where(r => r.Stage is not null))
        {
            var signature = StageSignature.Of(row.Stage!);
            if (!signatures.TryAdd(signature, row.Stage!.Number))
            {
                row.Problems.Add($"same as stage {signatures[signature]} or its mirror image");
            }
        }
    }

    // A generated stage records its brief and seed; generating again must give the same file.
    private static int Regenerate(string[] files, int jobs)
    {
        var differ = 0;
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = jobs }, file =>
        {
            // Unreadable files were already reported by Check, and a brief without a seed is not
            // regenerated.
            if (StageReader.ReadFile(file).Stage is not { } stage || !stage.Brief.Contains("seed="))
            {
                return;
            }

            // A brief that yields no stage counts as differing, just like one that yields other
            // text.
            var again = StageGenerator.TryGenerate(stage.Number, GeneratorBrief.Parse(stage.Brief));
            if (again is null || StageWriter.Write(again.Stage) != File.ReadAllText(file))
            {
                Console.WriteLine($"stage {stage.Number}: its brief does not generate the same stage");
                // Workers share this counter, so a plain increment could lose counts.
                Interlocked.Increment(ref differ);
            }
        });
        Console.WriteLine($"regenerated from their briefs: {differ} differ");
        return differ;
    }
}
