using System.Diagnostics;
using System.Globalization;

namespace Shapesum.Bench;

/// <summary>
/// Drawing cost of a stage scene in the game's window against a bare raylib loop that draws the same meshes and
/// texts with raylib's own shader and font: the floor on this machine. Each runs in its own child process (one
/// window per process), one after the other, uncapped; the figure is the median time between frames.
/// </summary>
public static class DrawBench
{
    public const string ReportPrefix = "median-frame-us ";
    public const int StageNumber = FrameScenarios.StageNumber;
    public const int Width = 540;
    public const int Height = 960;

    public static string Run(int frames)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return "draw: skipped (no DISPLAY; run the bench under xvfb-run)";
        }

        // Rounds of the three, interleaved, so a burst of load on a shared machine does not fall on one of them only.
        var games = new List<double>();
        var bares = new List<double>();
        var bares2X = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            Add(games, RunChild("draw-game", frames));
            Add(bares, RunChild("draw-bare", frames));
            Add(bares2X, RunChild("draw-bare-2x", frames));
        }

        if (games.Count == 0 || bares.Count == 0 || bares2X.Count == 0)
        {
            return $"draw: children failed ({games.Count} game, {bares.Count} bare, {bares2X.Count} bare 2x runs of {Rounds} reported)";
        }

        var game = Median(games);
        var bare = Median(bares);
        var bare2X = Median(bares2X);

        return $"draw, stage {StageNumber} at {Width}x{Height}: game {game:F0} µs per frame, bare raylib {bare:F0} µs, " +
               $"ratio {game / bare:F2}; bare raylib through a 2x offscreen picture as the game draws: {bare2X:F0} µs, " +
               $"ratio {game / bare2X:F2} (medians of {frames} frames, median of {Rounds} interleaved rounds; game per round: " +
               $"{string.Join(", ", games.Select(g => g.ToString("F0", CultureInfo.InvariantCulture)))} µs)";
    }

    private const int Rounds = 3;

    private static void Add(List<double> into, double? value)
    {
        if (value is { } v)
        {
            into.Add(v);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static double? RunChild(string mode, int frames)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(DrawBench).Assembly.Location);
        }

        info.ArgumentList.Add(mode);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ReportPrefix, StringComparison.Ordinal))
            {
                result = double.Parse(line[ReportPrefix.Length..], CultureInfo.InvariantCulture);
            }
            else
            {
                Console.WriteLine($"  {mode}: {line}");
            }
        }

        child.WaitForExit();
        return result;
    }

    public static void Report(List<double> intervals)
    {
        var sorted = intervals.Order().ToList();
        Console.Out.WriteLine(ReportPrefix + sorted[sorted.Count / 2].ToString("F1", CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
