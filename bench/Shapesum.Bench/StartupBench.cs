/*
 * Measures start-up by running this same executable again as a child process, once per run, and
 * reading the lines the child prints. Run always measures headless and adds a window pass only
 * when DISPLAY is set. Measure sorts each child's output by the prefixes StartupProbe declares,
 * collects times across runs and formats one summary, with Median reducing each list. The prefixes
 * and number format are a contract between the two classes, so change both sides together.
 */
using System.Diagnostics;
using System.Globalization;

namespace Shapesum.Bench;

/// <summary>Start-up: process start to the title's first frame, headless and in a window under Xvfb, median of a few runs.</summary>
public static class StartupBench
{
    public static string Run(int runs)
    {
        var lines = new List<string> { Measure("headless", runs, window: false) };
        lines.Add(Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            ? Measure("window on " + Environment.GetEnvironmentVariable("DISPLAY"), runs, window: true)
            : "start-up, window: skipped (no DISPLAY; run the bench under xvfb-run)");
        return string.Join('\n', lines);
    }

    private static string Measure(string name, int runs, bool window)
    {
        var own = new List<double>();
        var phases = new List<string>();
        var failed = new List<int>();
        // Parent-side times from just before the child is started until its report line is read,
        // so they also include process creation and pipe delay.
        var outside = new List<double>();
        var showsThrough = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            // Under the dotnet host the process path is the host itself, so the assembly must come
            // first, before the probe's own argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                info.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
            }

            info.ArgumentList.Add(window ? "startup-probe-window" : "startup-probe");
            var clock = Stopwatch.StartNew();
            using var child = Process.Start(info)!;
            // Standard error is drained and dropped; otherwise a child that fills that pipe would
            // block while this loop waits on standard output.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            string? report = null;
            var runPhases = new List<string>();
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(StartupProbe.ReportPrefix, StringComparison.Ordinal))
                {
                    report = line[StartupProbe.ReportPrefix.Length..];
                    outside.Add(clock.Elapsed.TotalMilliseconds);
                }
                else if (line.StartsWith(StartupProbe.ShowsThroughPrefix, StringComparison.Ordinal))
                {
                    showsThrough.Add(double.Parse(line[StartupProbe.ShowsThroughPrefix.Length..], CultureInfo.InvariantCulture));
                }
                else if (line.StartsWith(StartupProbe.PhasePrefix, StringComparison.Ordinal))
                {
                    runPhases.Add("    " + line[StartupProbe.PhasePrefix.Length..]);
                }
            }

            child.WaitForExit();
            // A child that ended without a report counts only as a failure, and its phases are
            // discarded.
            if (report is null)
            {
                failed.Add(child.ExitCode);
                continue;
            }

            own.Add(double.Parse(report, CultureInfo.InvariantCulture));
            // Phases come from the first successful run that printed some, not from the median
            // run.
            if (phases.Count == 0)
            {
                phases = runPhases;
            }
        }

        var failures = failed.Count == 0 ? "" : $"; {failed.Count} more runs did not reach the title (exit codes {string.Join(", ", failed)})";
        if (own.Count == 0)
        {
            return $"start-up, {name}: no run reached the title{failures}";
        }

        var through = showsThrough.Count == 0 ? "" : $"; the first frame that shows the title through its cover: median {Median(showsThrough):F0} ms, min {showsThrough.Min():F0} max {showsThrough.Max():F0}";
        return $"start-up, {name}: median {Median(own):F0} ms from process start to the title's first frame " +
               $"({Median(outside):F0} ms as seen by the parent), {own.Count} runs, min {own.Min():F0} max {own.Max():F0}{through}{failures}; a run's phases:\n" +
               string.Join('\n', phases);
    }

    /// <summary>
    /// Needs at least one value, which callers check first. An even count takes the upper middle:
    /// of four values, the third smallest.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
