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

        var game = RunChild("draw-game", frames);
        var bare = RunChild("draw-bare", frames);
        var bare2X = RunChild("draw-bare-2x", frames);
        if (game is null || bare is null || bare2X is null)
        {
            return $"draw: a child failed (game {game?.ToString() ?? "none"}, bare {bare?.ToString() ?? "none"}, bare 2x {bare2X?.ToString() ?? "none"})";
        }

        return $"draw, stage {StageNumber} at {Width}x{Height}: game {game.Value:F0} µs per frame, bare raylib {bare.Value:F0} µs, " +
               $"ratio {game.Value / bare.Value:F2}; bare raylib through a 2x offscreen picture as the game draws: {bare2X.Value:F0} µs, " +
               $"ratio {game.Value / bare2X.Value:F2} (median of {frames} frames each)";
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
