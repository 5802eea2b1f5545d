using System.Collections.Concurrent;
using System.Diagnostics;

/// <summary>
/// Generates the planned stages, each from the first seed (counting up from number · 100000) whose stage meets its
/// brief and differs from every other stage, and writes their files.
/// </summary>
internal static class BuildSetCommand
{
    private const int TriesPerStage = 60000;
    private const int SeedsPerStage = 100_000;

    public static int Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine("content", "stages");
        var numbers = args.Length > 1
            ? args[1].Split(',').Select(int.Parse).ToArray()
            : Enumerable.Range(SetPlan.FirstGenerated, StageFiles.StageCount - SetPlan.FirstGenerated + 1).ToArray();
        var found = new ConcurrentDictionary<int, GeneratedStage>();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(numbers, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 4) },
            number =>
            {
                for (var attempt = 0; attempt < TriesPerStage; attempt++)
                {
                    var brief = SetPlan.BriefFor(number, number * SeedsPerStage + attempt);
                    if (StageGenerator.TryGenerate(number, brief) is { } generated)
                    {
                        found[number] = generated;
                        Console.WriteLine($"stage {number}: seed {brief.Seed}, par {generated.Stage.Par}, " +
                                          $"component {generated.ComponentSize}, {watch.Elapsed.TotalSeconds:F0} s");
                        return;
                    }
                }

                Console.WriteLine($"stage {number}: nothing in {TriesPerStage} seeds");
            });

        var signatures = new HashSet<string>();
        foreach (var file in Directory.GetFiles(folder, "*" + StageFiles.Extension))
        {
            if (StageReader.ReadFile(file).Stage is { } existing && !numbers.Contains(existing.Number))
            {
                signatures.Add(StageSignature.Of(existing));
            }
        }

        var missing = 0;
        foreach (var number in numbers.Order())
        {
            if (!found.TryGetValue(number, out var generated) || !signatures.Add(StageSignature.Of(generated.Stage)))
            {
                Console.WriteLine($"stage {number}: not written (none found, or the same as another stage)");
                missing++;
                continue;
            }

            File.WriteAllText(StageFiles.PathOf(number, folder), StageWriter.Write(generated.Stage));
        }

        Console.WriteLine($"{numbers.Length - missing} stages written, {missing} missing, {watch.Elapsed.TotalSeconds:F0} s");
        return missing == 0 ? 0 : 1;
    }
}
