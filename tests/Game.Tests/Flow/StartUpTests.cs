using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;

namespace Game.Tests.Flow;

public sealed class StartUpTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static SceneTable MarkerTable()
    {
        var table = SceneTable.CreateWithPreload();
        table.Register(SceneIndex.Main, w => w.CreateObject("TitleMarker"));
        table.RegisterStages((w, stage) =>
        {
            var marker = w.CreateObject($"StageMarker{stage}");
            marker.Tag = Progress.Shared(w).Cleared[0] ? "StageZeroCleared" : "Untagged";
        });
        return table;
    }

    private HeadlessRunner NewRunner(string dataFolder) => new(new WorldOptions { DataPath = dataFolder });

    [Fact]
    public void FromAnEmptyDataFolderTheGameReachesTheTitleAndFadesIn()
    {
        var dataFolder = Path.Combine(_folder.Path, "not-made-yet");
        var runner = NewRunner(dataFolder);
        var world = runner.World;

        GameStart.Begin(world, MarkerTable());
        Assert.Equal((int)SceneIndex.Preload, world.Scenes.ActiveSceneBuildIndex);
        Assert.Equal("Preload", world.Scenes.ActiveSceneName);
        var loader = world.FindObjectOfType<SceneLoader>()!;
        runner.Step();

        Assert.Equal((int)SceneIndex.Main, world.Scenes.ActiveSceneBuildIndex);
        Assert.NotNull(world.FindObject("TitleMarker"));
        Assert.True(loader.Fading);
        Assert.True(runner.StepUntil(() => !loader.Fading, 60));
        Assert.Equal((int)SceneIndex.Main, world.Scenes.ActiveSceneBuildIndex);

        Assert.Equal(0, world.App.VSyncCount);
        Assert.Equal(60, world.App.TargetFrameRate);
        Assert.True(world.Log.Contains(LogLevel.Info, dataFolder));
        Assert.NotNull(world.FindObject("App"));
        Assert.NotNull(world.FindObjectOfType<AudioManager>());
        Assert.NotNull(world.FindObjectOfType<Tessiv.Achievement.AchievementManager>());
        Assert.Equal(100, Progress.Shared(world).Cleared.Length);
        Assert.DoesNotContain(true, Progress.Shared(world).Cleared);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void AStartSceneAskedForOpensAfterTheProgressIsLoaded()
    {
        var bytes = new byte[111];
        bytes[0] = 1;
        File.WriteAllBytes(_folder.Path + "/progress.pgs", bytes);
        var runner = NewRunner(_folder.Path);

        DevPreload.StartInStage(runner.World, 16);
        GameStart.Begin(runner.World, MarkerTable());
        runner.Step();

        Assert.Equal(20, runner.World.Scenes.ActiveSceneBuildIndex);
        Assert.Equal("StageZeroCleared", runner.World.FindObject("StageMarker15")!.Tag);
    }

    [Fact]
    public void AStageOpenedOnItsOwnWithDevPreloadStartsThroughPreloadAndGoesToTheTitle()
    {
        var runner = NewRunner(_folder.Path);
        var table = MarkerTable();
        table.RegisterStages((w, _) => w.CreateObject("Stage").AddComponent(new DevPreload { Preload = true }));
        table.Install(runner.World);
        var visited = new List<int>();
        runner.World.Scenes.SceneLoaded += scene => visited.Add(scene.BuildIndex);

        runner.World.Scenes.LoadNow(12);
        runner.Step(3);

        Assert.Equal([12, 0, 1], visited);
        Assert.NotNull(runner.World.FindObject("TitleMarker"));
    }

    [Fact]
    public void ASceneWithoutABuilderLoadsEmptyWithAWarning()
    {
        var runner = NewRunner(_folder.Path);
        GameStart.Begin(runner.World, MarkerTable());
        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        runner.Step();
        runner.StepUntil(() => !loader.Fading);

        loader.FadeToScene((int)SceneIndex.Credit);
        runner.StepSeconds(1f);

        Assert.Equal((int)SceneIndex.Credit, runner.World.Scenes.ActiveSceneBuildIndex);
        Assert.True(runner.World.Log.Contains(LogLevel.Warning, "Scene 2 (Credit) has no builder"));
        Assert.Equal((int)SceneIndex.Puzzle + 1, runner.World.Scenes.Count);
    }
}
