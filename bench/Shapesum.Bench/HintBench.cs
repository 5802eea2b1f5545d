/*
 * Builds the distance table of each stage that loads, timing every build, and returns a multi-line
 * report. Run holds on to one table, the largest so far, and to the per-stage timings its headline
 * is made from. Kept then weighs a fresh build of that largest stage in memory, and Lookups times
 * a hint from each arrangement of a table against a single search without it.
 */
using System.Diagnostics;
using Shapesum.Game.Assist;
using Shapesum.Game.Levels;

namespace Shapesum.Bench;

/// <summary>
/// The hint's distance table: how long each stage's table takes to build (the time after entering a stage until hints
/// are lookups) and what it keeps; then, on the last stage and on the stage with the largest table, a hint looked up
/// from every arrangement the start reaches, against today's search from the farthest one.
/// </summary>
public static class HintBench
{
    public static string Run()
    {
        var lines = new List<string>();
        var builds = new List<(int Number, double Milliseconds, int Count)>();
        StageDistances? largest = null;
        for (var number = 1; number <= StageFiles.StageCount; number++)
        {
            if (StageFiles.Load(number).Stage is not { } stage)
            {
                continue;
            }

            var clock = Stopwatch.StartNew();
            var table = StageDistances.Build(stage);
            // A stage without a table still counts in the totals, with -1 as its arrangement
            // count.
            builds.Add((number, clock.Elapsed.TotalMilliseconds, table?.Count ?? -1));
            if (table is null)
            {
                lines.Add($"stage {number}: no table (too many arrangements or too far for a byte); hints search");
            }
            else if (largest is null || table.Count > largest.Count)
            {
                largest = table;
            }
        }

        var slowest = builds.MaxBy(b => b.Milliseconds);
        var last = builds.Find(b => b.Number == StageFiles.StageCount);
        // Inserted at the front because the totals exist only after the loop, which may already
        // have added lines for stages without a table.
        lines.Insert(0, $"hint tables: {builds.Count} stages built in {builds.Sum(b => b.Milliseconds):F0} ms; slowest stage {slowest.Number}: " +
                        $"{slowest.Milliseconds:F0} ms for {slowest.Count} arrangements; stage {last.Number}: {last.Milliseconds:F0} ms for {last.Count}");
        lines.Add(Kept(StageFiles.Load(largest!.Stage.Number).Stage!));
        lines.Add(Lookups(StageDistances.Build(StageFiles.Load(StageFiles.StageCount).Stage!)!));
        // The last stage has just been reported, so it isn't looked up twice when it is also the
        // largest.
        if (largest.Stage.Number != StageFiles.StageCount)
        {
            lines.Add(Lookups(largest));
        }

        return string.Join('\n', lines);
    }

    // What a built table holds on to once the building is over.
    private static string Kept(StageDefinition stage)
    {
        // Forcing a collection for both readings leaves the build's garbage out; the table Run
        // still holds is in both and cancels out.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var table = StageDistances.Build(stage)!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var kept = GC.GetTotalMemory(forceFullCollection: true) - before;
        // Keeps the table reachable through the collection above, or its own memory could drop out
        // of the figure.
        GC.KeepAlive(table);
        return $"stage {stage.Number}'s table ({table.Count} arrangements): {kept / 1048576.0:F1} MiB kept, {allocated / 1048576.0:F1} MiB allocated while building";
    }

    private static string Lookups(StageDistances table)
    {
        var times = new double[table.Count];
        // Starts at -1 so that a hint with 0 moves left can still be picked; on a tie the first
        // arrangement stays.
        var (farthest, farthestDistance) = (0, -1);
        for (var i = 0; i < table.Count; i++)
        {
            var arrangement = table.ArrangementAt(i);
            var clock = Stopwatch.StartNew();
            var hint = Hint.Find(table, arrangement);
            times[i] = clock.Elapsed.TotalMilliseconds;
            if (hint is { } found && found.MovesLeft > farthestDistance)
            {
                (farthest, farthestDistance) = (i, found.MovesLeft);
            }
        }

        // Sorting breaks the link between index and arrangement, so farthest has to be picked in
        // the loop. With 1000 arrangements the median is times[500] and the p99 times[990], both
        // scaled from ms to µs.
        Array.Sort(times);
        var searchClock = Stopwatch.StartNew();
        var searched = Hint.Find(table.Stage, table.ArrangementAt(farthest));
        var search = searchClock.Elapsed.TotalMilliseconds;
        return $"stage {table.Stage.Number}, a hint from each of its {table.Count} arrangements: median {times[times.Length / 2] * 1000:F1} µs, " +
               $"p99 {times[(int)(times.Length * 0.99)] * 1000:F1} µs, slowest {times[^1]:F2} ms; " +
               $"the search without the table from the farthest ({farthestDistance} moves): {search:F0} ms ({searched.Kind}, {searched.MovesLeft} moves)";
    }
}
