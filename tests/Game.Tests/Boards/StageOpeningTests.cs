/*
 * Covers opening a stage by number, both from a damaged file in a temporary folder and from the
 * stages the game ships. Each stage is opened directly through StageSceneFactory.Open, and the
 * damaged one also through the world's scene table. The tests then read the world's log and scene
 * to tell a reported failure from a clean start.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Game.Tests.Boards;

public class StageOpeningTests
{
    [Fact]
    public void A_damaged_stage_file_is_reported_by_file_and_line_and_nothing_crashes()
    {
        var folder = Directory.CreateTempSubdirectory("shapesum-stages").FullName;
        try
        {
            OpenDamaged(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void OpenDamaged(string folder)
    {
        File.WriteAllText(Path.Combine(folder, StageFiles.FileName(2)), "stage 2\nsize 3 3\ngrid\n.. ..\n");
        var world = new World();

        Assert.False(StageSceneFactory.Open(world, 2, folder));
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains(StageFiles.FileName(2), error);
        Assert.Contains(":4:", error);

        // Through the scene table the damaged stage still loads: an empty scene with a camera, and the error.
        world.Scenes.Add(StageSceneFactory.SceneFor(2, folder));
        world.Scenes.LoadNow(StageSceneFactory.BuildIndexOf(2));
        world.Step(1f / 60f);
        Assert.NotNull(world.MainCamera);
        // One error comes from the direct Open above and the second from loading the scene.
        Assert.Equal(2, world.Log.ErrorCount);
    }

    [Fact]
    public void A_shipped_stage_opens_by_number_and_is_not_solved_at_start()
    {
        var runner = new HeadlessRunner();

        Assert.True(StageSceneFactory.Open(runner.World, 1));
        runner.Step(3);

        var controller = runner.World.FindObjectOfType<StageScene>()!;
        // Stage numbers start at 1 and StageIndex at 0.
        Assert.Equal(0, controller.StageIndex);
        Assert.False(runner.World.FindObjectOfType<AnswerBehaviour>()!.CheckAnswer());
        Assert.Equal(StageSceneFactory.BuildIndexOf(1), runner.World.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(0, runner.World.Log.ErrorCount);
    }
}
