using System.Diagnostics;
using System.Globalization;

namespace Shapesum.Bench;

/// <summary>
/// Drawing cost of a stage scene in the game's window, in motion, against a bare raylib loop that draws exactly what
/// the game draws (same shader, font, blended transparent meshes, UI shapes) every frame in full at 1x: the floor on
/// this machine. The game keeps its smooth edges through a picture of twice the size and redraws it only where
/// something moved: measured with a group dragged (the usual motion) and with the camera swaying (the whole picture
/// every frame, as in the select's glide), the latter also against the bare loop through the same 2x picture. Each
/// runs in its own child process (one window per process), uncapped; the figure is the median time between frames.
/// </summary>
public static class DrawBench
{
    public const string ReportPrefix = "median-frame-us ";
    public const int StageNumber = FrameScenarios.StageNumber;
    public const int Width = 540;
    public const int Height = 960;

    private static readonly string[] Modes = ["draw-game", "draw-game-camera", "draw-bare", "draw-bare-2x"];

    public static string Run(int frames, int rounds = DefaultRounds)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return "draw: skipped (no DISPLAY; run the bench under xvfb-run)";
        }

        // Rounds of the four, interleaved, so a burst of load on a shared machine does not fall on one of them only.
        var results = Modes.ToDictionary(m => m, _ => new List<double>());
        for (var round = 0; round < rounds; round++)
        {
            foreach (var mode in Modes)
            {
                if (RunChild(mode, frames) is { } value)
                {
                    results[mode].Add(value);
                }
            }
        }

        if (results.Values.Any(r => r.Count == 0))
        {
            return "draw: children failed (" + string.Join(", ", Modes.Select(m => $"{m} {results[m].Count} of {rounds}")) + " reported)";
        }

        var drag = Median(results["draw-game"]);
        var camera = Median(results["draw-game-camera"]);
        var bare = Median(results["draw-bare"]);
        var bare2X = Median(results["draw-bare-2x"]);
        string PerRound(string mode) => string.Join(", ", results[mode].Select(g => g.ToString("F0", CultureInfo.InvariantCulture)));

        return $"draw, stage {StageNumber} at {Width}x{Height} (medians of {frames} frames, median of {rounds} interleaved rounds):\n" +
               $"  game, a group dragged    {drag,7:F0} µs per frame   / bare 1x {drag / bare:F2}   (rounds: {PerRound("draw-game")})\n" +
               $"  game, camera in motion   {camera,7:F0} µs per frame   / bare 1x {camera / bare:F2}   / bare 2x {camera / bare2X:F2}   (rounds: {PerRound("draw-game-camera")})\n" +
               $"  bare raylib 1x           {bare,7:F0} µs per frame   (rounds: {PerRound("draw-bare")})\n" +
               $"  bare raylib through 2x   {bare2X,7:F0} µs per frame   (rounds: {PerRound("draw-bare-2x")})";
    }

    public const int DefaultRounds = 3;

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
