/*
 * Boots a headless world on a given data folder and steps it until the main scene is active and
 * the loader has stopped fading, so that callers receive a runner ready to be driven. Further
 * scene changes take the same route through the loader and the same wait, but throw when the scene
 * does not open in time.
 */
using Engine.Core;
using Engine.Hosting;
using Shapesum.Game;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;

namespace Shapesum.Bench;

/// <summary>The game headless, started the way the program starts it, and moved to a scene through the loader.</summary>
public static class BenchGame
{
    public static HeadlessRunner Start(string dataFolder, Action<Progress>? arrange = null)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = dataFolder });
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(runner.World, table);
        if (arrange is not null)
        {
            arrange(Progress.Shared(runner.World));
        }

        // An active scene is not enough, as the loader may still be fading; 600 caps the wait.
        runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Main && !Loader(runner).Fading, 600);
        return runner;
    }

    /// <summary>
    /// Looked up anew at each call, so a waiting condition does not hold on to a loader from before
    /// a scene change.
    /// </summary>
    public static SceneLoader Loader(HeadlessRunner runner) => runner.World.FindObjectOfType<SceneLoader>()!;

    public static void GoTo(HeadlessRunner runner, int buildIndex)
    {
        Loader(runner).FadeToScene(buildIndex);
        if (!runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == buildIndex && !Loader(runner).Fading, 1200))
        {
            throw new InvalidOperationException($"scene {buildIndex} did not open");
        }
    }

    /// <summary>A fresh data folder, removed when the process ends unless <paramref name="keep"/> is set.</summary>
    public static string NewDataFolder(bool keep = false)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shapesum-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (!keep)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try
                {
                    // A folder that cannot be deleted is left in the temp directory rather than
                    // failing the process at exit.
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            };
        }

        return folder;
    }
}
