/*
 * Plays the opening of the game in one go, using the real scene table: preload, title, stage
 * select, first explanation, stage 1, and on to stage 2. Each leg triggers a move, then steps
 * frames until the awaited scene or state is there, with a frame limit so that a stall fails
 * instead of hanging. At the end the saved progress is read back from disk and the log must hold
 * no errors.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.Boards;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;
using Shapesum.Game.Stage;
using Shapesum.Game.Title;

namespace Game.Tests.Stage;

public sealed class GameFlowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void From_a_fresh_data_folder_the_title_and_stage_select_lead_to_the_first_explanation_then_a_drag_clears_stage_1_and_moves_on()
    {
        // Points at a subfolder of the temporary one, so the game starts with no saved progress
        // and has to show the explanation and the drag tutorial.
        var runner = new HeadlessRunner(new WorldOptions { DataPath = Path.Combine(_folder.Path, "fresh") });
        var world = runner.World;
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(world, table);
        Assert.Equal((int)SceneIndex.Preload, world.Scenes.ActiveSceneBuildIndex);
        runner.Step();
        Assert.Equal((int)SceneIndex.Main, world.Scenes.ActiveSceneBuildIndex);

        var loader = world.FindObjectOfType<SceneLoader>()!;
        // A new scene becomes active while the fade is still running, so the test waits for it to
        // finish before asking for the next move.
        Assert.True(runner.StepUntil(() => !loader.Fading, 60));
        world.FindObjectOfType<MainScene>()!.ToSelectStage();
        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage, 60));
        Assert.True(runner.StepUntil(() => !loader.Fading, 60));
        world.FindObjectOfType<SelectStage>()!.LoadStage(1);
        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Explanation, 60));
        // The scene turns active before the tutorial can be found, hence a second short wait.
        Assert.True(runner.StepUntil(() => world.FindObjectOfType<TutorialController>() is not null, 10));
        var tutorial = world.FindObjectOfType<TutorialController>()!;
        while (world.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Explanation)
        {
            // The tap that ends the last phase starts the way out, and the tutorial may not become
            // ready again. The scene change therefore also ends the wait, and then the loop.
            Assert.True(runner.StepUntil(() => tutorial.CanMoveToNextPhase || world.Scenes.ActiveSceneBuildIndex != (int)SceneIndex.Explanation, 600));
            runner.Tap(new Vector2(540f, 960f));
        }

        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == SceneConstants.StageToBuildIndex(0), 60));
        var stage = world.FindObjectOfType<StageScene>()!;
        // The drag tutorial appears some time after the stage loads; its presence shows that the
        // stage is ready to be played.
        Assert.True(runner.StepUntil(() => world.FindObject(DragTutorialTemplate.Name) is not null, 600));

        // Stage 1: group A lies on (0,1)–(1,1); one cell to the right solves it.
        var group = world.FindObjectOfType<BoardGroup>()!;
        // Both ends of the drag are raised by 0.3 so that they project onto the tiles' upper part.
        // They differ by exactly 1 in x, which is one cell.
        var from = runner.WorldToScreen(group.CenterPosition + new Vector3(0f, 0.3f, 0f));
        runner.Drag(from, runner.WorldToScreen(group.CenterPosition + new Vector3(1f, 0.3f, 0f)), 20);
        Assert.True(runner.StepUntil(() => world.FindObject(DragTutorialTemplate.Name) is null, 60));
        // The stage stops accepting answers once it is solved, so this flag serves as the sign of
        // the clear.
        Assert.True(runner.StepUntil(() => !stage.CanCheckAnswer, 120));

        // A separate Progress is loaded from the game's data path, which proves that the clear was
        // saved before the next stage comes up.
        var disk = Progress.CreateShipped();
        disk.DataFolder = world.App.DataPath;
        disk.Load();
        Assert.True(disk.Cleared[0]);
        Assert.True(disk.ExplanationsViewed[0]);
        Assert.True(disk.TutDragViewed);
        Assert.Equal(0, disk.LastStage);
        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == SceneConstants.StageToBuildIndex(1), 600));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
