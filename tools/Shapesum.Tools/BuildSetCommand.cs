/*
 * Searches seeds in parallel for the requested stages and writes each stage found to the folder.
 * Run first collects the signatures of the stages that stay, then gives each worker one request at
 * a time. A worker tries seeds in order until the generator returns a stage whose signature is new
 * to the shared set. The exit code is 0 only if every request got a stage.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Shapesum.Tools;

/// <summary>
/// Generates the planned stages, each from the first seed (counting up from number · 100000, or from the seed given
/// as "N@SEED"; --tries N seeds at most) whose stage meets its brief and differs from every other stage, and writes each file when found.
/// </summary>
internal static class BuildSetCommand
{
    private const int DefaultTries = 60000;
    private const int SeedsPerStage = 100_000;

    public static int Run(string[] args)
    {
        var options = ToolOptions.Parse(args);
        var folder = options.Rest.Count > 0 ? options.Rest[0] : Path.Combine("content", "stages");
        // A list such as "7,12@555" picks stages and start seeds; without one, all numbers from
        // the first generated to the last stage are built.
        var requests = options.Rest.Count > 1
            ? options.Rest[1].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Request).ToArray()
            : Enumerable.Range(SetPlan.FirstGenerated, StageFiles.StageCount - SetPlan.FirstGenerated + 1)
                .Select(n => (Number: n, Seed: n * SeedsPerStage)).ToArray();
        // Zero, negative or unreadable values fall back to the default.
        var tries = int.TryParse(options.Value("--tries"), out var t) && t > 0 ? t : DefaultTries;
        var numbers = requests.Select(r => r.Number).ToHashSet();
        var signatures = new HashSet<string>();
        foreach (var file in Directory.GetFiles(folder, "*" + StageFiles.Extension))
        {
            // Stages about to be rebuilt are left out, so that their old files do not block the
            // same puzzle from being found again. Files that give no stage are skipped.
            if (StageReader.ReadFile(file).Stage is { } existing && !numbers.Contains(existing.Number))
            {
                signatures.Add(StageSignature.Of(existing));
            }
        }

        var missing = 0;
        var watch = Stopwatch.StartNew();
        // One stage at a time to each worker, largest numbers (the slowest searches) first.
        var queue = Partitioner.Create(requests.OrderByDescending(r => r.Number), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs },
            request =>
            {
                for (var attempt = 0; attempt < tries; attempt++)
                {
                    // Stage 4 tries seeds 400000 to 459999 by default and stage 5 starts at
                    // 500000, so their ranges stay apart while tries is at most SeedsPerStage.
                    var brief = SetPlan.BriefFor(request.Number, request.Seed + attempt);
                    if (StageGenerator.TryGenerate(request.Number, brief) is not { } generated)
                    {
                        continue;
                    }

                    // Workers share the set, so testing and adding must be one step, or two of
                    // them could both accept the same puzzle. The slow generation stays outside
                    // the lock.
                    lock (signatures)
                    {
                        if (!signatures.Add(StageSignature.Of(generated.Stage)))
                        {
                            continue;
                        }
                    }

                    File.WriteAllText(StageFiles.PathOf(request.Number, folder), StageWriter.Write(generated.Stage));
                    Console.WriteLine($"stage {request.Number}: seed {brief.Seed}, par {generated.Stage.Par}, " +
                                      $"component {generated.ComponentSize}, {watch.Elapsed.TotalSeconds:F0} s");
                    // Ends this request only; the other workers go on.
                    return;
                }

                Console.WriteLine($"stage {request.Number}: nothing in {tries} seeds");
                // Several workers may fail at once, so a plain increment could lose a count.
                Interlocked.Increment(ref missing);
            });

        Console.WriteLine($"{requests.Length - missing} stages written, {missing} missing, {watch.Elapsed.TotalSeconds:F0} s");
        return missing == 0 ? 0 : 1;
    }

    /// <summary>
    /// "7" gives (7, 700000) and "7@123" gives (7, 123). Text that is not a number throws.
    /// </summary>
    private static (int Number, int Seed) Request(string text)
    {
        var parts = text.Split('@');
        var number = int.Parse(parts[0]);
        return (number, parts.Length > 1 ? int.Parse(parts[1]) : number * SeedsPerStage);
    }
}
