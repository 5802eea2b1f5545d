using System.Diagnostics;
using Shapesum.Game;
using Shapesum.Game.AutoPlay;

namespace Shapesum.Bench;

/// <summary>
/// The whole game as the autoplay plays it, through the program's own runner: headless as fast as the machine
/// goes, or in a window at its frame rate. Wall time and frames for the first N stages.
/// </summary>
public static class AutoplayBench
{
    public static int Run(int stages, bool window)
    {
        AutoPlayer? player = null;
        var folder = BenchGame.NewDataFolder(keep: true);
        string[] args = window ? ["--data-dir", folder] : ["--headless", "--frames", "10000000", "--data-dir", folder];
        var clock = Stopwatch.StartNew();
        var exit = ProgramRunner.Run(args, (world, _) =>
        {
            ShapesumGame.Start(world);
            player = AutoPlayer.Attach(world, stages, quitWhenDone: true);
        });
        if (player is null || !player.Done || player.Failed)
        {
            Console.WriteLine($"autoplay: not finished ({player?.Failure ?? "no autoplay"}), exit {exit}");
            return 1;
        }

        var drags = player.Played.Sum(p => p.Drags);
        var par = player.Played.Sum(p => p.Par);
        Console.WriteLine($"autoplay, {(window ? "window" : "headless")}: {player.Played.Count} stages in {clock.Elapsed.TotalSeconds:F1} s wall time, " +
                          $"{drags} drags against a total par of {par}; progress in {folder}");
        return exit;
    }
}
