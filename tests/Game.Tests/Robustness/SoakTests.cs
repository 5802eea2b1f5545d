using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Stage;
using Shapesum.Generator;

namespace Game.Tests.Robustness;

/// <summary>
/// The whole game under long seeded random input: every scene is reached, every landing leaves a board that matches
/// its tiles, and nothing is logged as an error.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const float DeltaTime = 1f / 20f;
    private const int Frames = 200_000;

    // Only a hang gets this far: the soak takes about a minute even on a loaded machine.
    private static readonly TimeSpan s_hangGuard = TimeSpan.FromMinutes(15);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RandomInputAcrossEverySceneKeepsTheBoardsWholeAndLogsNoError()
    {
        // Sixty stages cleared: a long carousel to fling, and the explanations of stages 1, 4 and 40 still to see.
        var progress = new byte[111];
        Array.Fill(progress, (byte)1, 0, 60);
        Array.Fill(progress, (byte)1, 103, 2);
        File.WriteAllBytes(_folder.Path + Progress.FileName, progress);

        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, DeltaTime);
        var world = runner.World;
        PuzzleSource.Shared(world).Generator = new PuzzleGenerator();
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(world, table);
        var visited = new HashSet<int>();
        world.Scenes.SceneLoaded += scene => visited.Add(scene.BuildIndex);
        var menuOpened = false;
        var monitor = BoardConsistencyMonitor.Attach(world);
        // SOAK_SEED=N explores another run locally; CI keeps the one seed.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("SOAK_SEED"), out var asked) ? asked : 5;
        var player = new RandomPlayer(runner, seed);
        var clock = Stopwatch.StartNew();

        while (world.Time.FrameCount < Frames)
        {
            player.Act();
            if (clock.Elapsed >= s_hangGuard)
            {
                Assert.Fail($"stuck at frame {world.Time.FrameCount} after {clock.Elapsed}");
            }

            menuOpened |= world.FindObjectOfType<InGameCanvas>() is { IsOpen: true };
            if (world.Log.ErrorCount > 0)
            {
                Assert.Fail($"at frame {world.Time.FrameCount} in {world.Scenes.ActiveSceneName}: {world.Log.Entries.First(e => e.Level == LogLevel.Error).Message}");
            }
        }

        Assert.True(monitor.Problems.Count == 0, $"{monitor.Problems.Count} of {monitor.Checks} checks failed:\n" + string.Join("\n", monitor.Problems.Take(10)));
        Assert.InRange(monitor.Checks, 200, int.MaxValue);
        Assert.Subset(visited, new HashSet<int> { (int)SceneIndex.Main, (int)SceneIndex.SelectStage, (int)SceneIndex.Credit, (int)SceneIndex.Explanation });
        Assert.True(visited.Count(b => b >= (int)SceneIndex.StageStart) >= 5, $"stages visited: {visited.Count(b => b >= (int)SceneIndex.StageStart)}");
        Assert.True(menuOpened, "the in-game menu never opened");
    }
}
