/*
 * Drives the scene loader in a headless world, where time passes only when a test steps the
 * runner. The constructor registers three scenes of one object each, starts the game and steps
 * until the title is active and its fade is over. Each test then asks for a fade, steps some
 * seconds and looks at which scene is active and whether the loader is still fading.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Shapesum.Game.Flow;

namespace Game.Tests.Flow;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessRunner _runner;
    private readonly SceneLoader _loader;

    public SceneLoaderTests()
    {
        _runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path });
        var table = SceneTable.CreateWithPreload();
        table.Register(SceneIndex.Main, w => w.CreateObject("Title"));
        table.Register(SceneIndex.Credit, w => w.CreateObject("Credits"));
        table.Register(SceneIndex.SelectStage, w => w.CreateObject("Select"));
        GameStart.Begin(_runner.World, table);
        _loader = _runner.World.FindObjectOfType<SceneLoader>()!;
        // Requests made during a fade are dropped, so no test may begin before the opening fade
        // has ended.
        Assert.True(_runner.StepUntil(() => Active == (int)SceneIndex.Main && !_loader.Fading));
    }

    public void Dispose() => _folder.Dispose();

    private int Active => _runner.World.Scenes.ActiveSceneBuildIndex;

    [Fact]
    public void OfTwoRequestsInOneFrameOnlyTheFirstIsLoaded()
    {
        _loader.FadeToScene((int)SceneIndex.SelectStage);
        _loader.FadeToScene((int)SceneIndex.Credit);
        Assert.True(_loader.Fading);

        // The screen is still fading out after 0.25 s and the old scene stays; by 0.35 s the swap
        // has happened.
        _runner.StepSeconds(0.25f);
        Assert.Equal((int)SceneIndex.Main, Active);
        _runner.StepSeconds(0.1f);
        Assert.Equal((int)SceneIndex.SelectStage, Active);
        // One more second gives the second request time to show up, had it been queued instead of
        // dropped.
        _runner.StepSeconds(1f);
        Assert.Equal((int)SceneIndex.SelectStage, Active);
        Assert.False(_loader.Fading);
    }

    [Fact]
    public void ARequestDuringTheFadeInIsDropped()
    {
        _loader.FadeToScene((int)SceneIndex.SelectStage);
        _runner.StepUntil(() => Active == (int)SceneIndex.SelectStage);
        // A few frames past the swap, the new scene is active but still fading in.
        _runner.Step(3);
        Assert.True(_loader.Fading);

        _loader.FadeToScene((int)SceneIndex.Credit);
        _runner.StepSeconds(1f);

        Assert.Equal((int)SceneIndex.SelectStage, Active);
    }

    [Fact]
    public void AWaitThenFadeRunsItsEndActionAfterTheWaitAndOutlivesTheScene()
    {
        var endedAt = -1f;
        _loader.FadeToSceneWait((int)SceneIndex.Credit, 1.3f, () => endedAt = _runner.World.Time.TimeSinceStart);
        var start = _runner.World.Time.TimeSinceStart;

        // The wait is 1.3 s: at 1.2 s nothing has run, at 1.4 s the action has run and the fade is
        // on, and at 1.8 s the credits are active.
        _runner.StepSeconds(1.2f);
        Assert.True(endedAt < 0);
        _runner.StepSeconds(0.2f);
        Assert.Equal(1.3f, endedAt - start, 0.02f);
        Assert.True(_loader.Fading);
        _runner.StepSeconds(0.4f);
        Assert.Equal((int)SceneIndex.Credit, Active);
    }

    [Fact]
    public void AWaitThatEndsDuringAnotherFadeRunsItsEndActionButLoadsNothing()
    {
        var ended = false;
        _loader.FadeToSceneWait((int)SceneIndex.Credit, 1.3f, () => ended = true);
        _runner.StepSeconds(1.2f);
        // This fade starts at 1.2 s, so the wait ends 0.1 s into it, before the swap; its own fade
        // request is then dropped.
        _loader.FadeToScene((int)SceneIndex.SelectStage);

        _runner.StepSeconds(2f);

        Assert.True(ended);
        Assert.Equal((int)SceneIndex.SelectStage, Active);
    }

    [Fact]
    public void TheNextStageIndexIsKeptUntilReset()
    {
        Assert.Equal(-1, _loader.NextStageIndexToLoad);
        _loader.SetNextStageIndexToLoad(8);
        // The index has to survive a change of scene, since it is set in one and read in the next.
        _loader.FadeToScene((int)SceneIndex.Credit);
        _runner.StepSeconds(1f);
        Assert.Equal(8, _loader.NextStageIndexToLoad);

        _loader.ResetNextStageIndexToLoad();
        Assert.Equal(-1, _loader.NextStageIndexToLoad);
    }

    [Fact]
    public void TheCoverHidesTheSwapAndTakesThePointerOnlyWhileItShows()
    {
        var cover = _runner.World.FindObject("Cover");
        // Without a fade there is no cover object at all, so nothing lies over the middle of the
        // screen to catch the pointer.
        Assert.Null(cover);
        Assert.False(_runner.World.EventSystem.IsPointerOverUI(new System.Numerics.Vector2(540, 960)));

        _loader.FadeToScene((int)SceneIndex.SelectStage);
        _runner.StepUntil(() => Active == (int)SceneIndex.SelectStage);

        var image = _runner.World.FindObject("Cover")!.GetComponent<Image>()!;
        // The cover must be fully opaque on the very frame the scenes change, or the swap would be
        // seen.
        Assert.Equal(1f, image.Color.A);
        Assert.True(_runner.World.EventSystem.IsPointerOverUI(new System.Numerics.Vector2(540, 960)));
    }

    [Fact]
    public void ABuildIndexOutsideTheTableUncoversTheSceneAgain()
    {
        // The index is looked up only after the fade-out, so the failed load must still lead to
        // the fade-in, or the title would stay covered.
        _loader.FadeToScene(500);
        _runner.StepSeconds(1f);

        Assert.Equal((int)SceneIndex.Main, Active);
        Assert.False(_loader.Fading);
        Assert.Null(_runner.World.FindObject("Cover"));
        Assert.True(_runner.World.Log.Contains(LogLevel.Error, "No scene with build index 500"));
    }
}
