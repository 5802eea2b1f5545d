using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Shapesum.Game;
using Shapesum.Game.Scenes;

namespace Shapesum.Bench;

/// <summary>
/// CPU of the window at rest: a settled stage, the same stage redrawn every frame as in motion, and the title
/// redrawn every frame as while it animates, run side by side (so the machine's load falls on all three) and
/// measured from /proc over the same seconds once the stage's appear sequence has ended.
/// </summary>
public static class IdleBench
{
    private const double SettleSeconds = 8;

    private static readonly (string Name, string Mode)[] Children =
    [
        ("settled stage", "stage"),
        ("stage in motion", "stage-motion"),
        ("animated title", "title-motion"),
    ];

    public static string Run(double seconds)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return "idle: skipped (no DISPLAY; run the bench under xvfb-run)";
        }

        if (!File.Exists("/proc/self/stat"))
        {
            return "idle: skipped (needs /proc to read a process's CPU time)";
        }

        var children = Children.Select(c => Start(c.Mode)).ToList();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            var before = children.Select(CpuTicks).ToList();
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = children.Select(CpuTicks).ToList();
            var elapsed = clock.Elapsed.TotalSeconds;
            if (children.Any(c => c.HasExited))
            {
                return "idle: a child ended early (" + string.Join(", ", children.Select(c => c.HasExited ? c.ExitCode.ToString(CultureInfo.InvariantCulture) : "running")) + ")";
            }

            var ticks = before.Zip(after, (b, a) => a - b).ToList();
            var load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            var lines = Children.Select((c, i) =>
                $"  {c.Name,-16} {ticks[i],6} ticks = {ticks[i] / TicksPerSecond / elapsed:F3} CPU-seconds per second");
            var title = Math.Max(1, ticks[2]);
            return $"idle, stage {DrawBench.StageNumber} at {DrawBench.Width}x{DrawBench.Height}, {elapsed:F1} s side by side after {SettleSeconds:F0} s, load average {load}:\n" +
                   string.Join('\n', lines) + "\n" +
                   $"  settled stage / animated title {(double)ticks[0] / title:F3}; settled stage / stage in motion {(double)ticks[0] / Math.Max(1, ticks[1]):F3}";
        }
        finally
        {
            foreach (var child in children)
            {
                if (!child.HasExited)
                {
                    child.Kill();
                }

                child.WaitForExit();
                child.Dispose();
            }
        }
    }

    /// <summary>Child side: the program on the stage or the title; "-motion" redraws every frame in full.</summary>
    public static int RunChild(string mode)
    {
        var stage = StageSceneFactory.BuildIndexOf(DrawBench.StageNumber);
        var motion = mode.EndsWith("-motion", StringComparison.Ordinal);
        string[] args = ["--data-dir", BenchGame.NewDataFolder(), "--size", $"{DrawBench.Width}x{DrawBench.Height}"];
        return ProgramRunner.Run(args, (world, _) =>
        {
            if (motion)
            {
                var probe = world.CreateObject(nameof(RedrawEveryFrame));
                probe.SurviveSceneChanges();
                probe.AddComponent<RedrawEveryFrame>();
            }

            ShapesumGame.Start(world, mode.StartsWith("stage", StringComparison.Ordinal) ? stage : null);
        });
    }

    // USER_HZ: what /proc counts CPU time in on Linux.
    private const double TicksPerSecond = 100;

    private static Process Start(string mode)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(IdleBench).Assembly.Location);
        }

        info.ArgumentList.Add("idle-child");
        info.ArgumentList.Add(mode);
        var child = Process.Start(info)!;
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    private static long CpuTicks(Process process)
    {
        // Fields 14 and 15 (user and system time) come after the command name, which is in parentheses.
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }
}

/// <summary>Keeps the window drawing every frame in full, as it does while something moves.</summary>
public sealed class RedrawEveryFrame : Engine.Core.Behaviour
{
    protected override void Update() => World.Frames.Invalidate();
}
