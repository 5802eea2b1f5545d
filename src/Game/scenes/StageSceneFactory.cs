using Engine.Core;
using Engine.Scenes;
using Shapesum.Game.Assist;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Builds a stage scene from its definition, and opens a stage by number. A file that cannot be read gives a
/// logged error naming the file, the place and the problem, and the game goes on.
/// </summary>
public static class StageSceneFactory
{
    public static int BuildIndexOf(int stageNumber) => SceneConstants.StageToBuildIndex(stageNumber - 1);

    public static string SceneNameOf(int stageNumber) => "Stage" + stageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scene-table row of a stage; its file is read each time the scene is built.</summary>
    public static SceneDefinition SceneFor(int stageNumber, string? folder = null) =>
        new(BuildIndexOf(stageNumber), SceneNameOf(stageNumber), world => BuildFromFile(world, stageNumber, folder));

    /// <summary>Registers stage N's scene and loads it now; false (with the error logged) for a damaged file.</summary>
    public static bool Open(World world, int stageNumber, string? folder = null)
    {
        var read = StageFiles.Load(stageNumber, folder);
        if (read.Stage is not { } stage)
        {
            world.Log.Error(read.Error ?? $"Stage {stageNumber} could not be read");
            return false;
        }

        var scene = new SceneDefinition(BuildIndexOf(stageNumber), SceneNameOf(stageNumber), w => Build(w, stage));
        world.Scenes.Add(scene);
        world.Scenes.LoadNow(scene.BuildIndex);
        return true;
    }

    /// <summary>Builds the stage's objects into the world; call it inside a scene's builder (or a world.Build).</summary>
    public static StageSceneObjects? BuildFromFile(World world, int stageNumber, string? folder = null)
    {
        var read = StageFiles.Load(stageNumber, folder);
        if (read.Stage is { } stage)
        {
            return Build(world, stage);
        }

        world.Log.Error(read.Error ?? $"Stage {stageNumber} could not be read");
        BuildUnbuilt(world, stageNumber);
        return null;
    }

    // An empty board with the stage's menu and a controller that still leads back to the stage select.
    private static void BuildUnbuilt(World world, int stageNumber)
    {
        SharedAssets.Register(world);
        CameraRig.CreateCamera(world, 9, 9, BoardPalette.Default.Background);
        world.CreateObject("UnbuiltStage").AddComponent<UnbuiltStage>()._stageNumber = stageNumber;
        InGameCanvasBuilder.Build(world, stageNumber - 1);
        MessageBoxBuilder.EnsureCreated(world);
    }

    /// <param name="board">the board to play on; the stage's shared board asset unless given (a generated stage has its own)</param>
    public static StageSceneObjects Build(World world, StageDefinition stage, BoardPalette? palette = null, Board? board = null)
    {
        palette ??= BoardPalette.ForStage(stage.StageIndex);
        SharedAssets.Register(world);
        board ??= StageBoardAssets.Load(world, stage);
        var context = SceneContext.Create(world, palette);

        var camera = CameraRig.CreateCamera(world, stage.Width, stage.Height, palette.Background);
        CameraRig.CreateLight(world);
        var surface = BoardSurfaceBuilder.Build(world, stage, context.Meshes, context.Materials, palette);

        var reaches = world.CreateObject("Reaches");
        var answersRoot = world.CreateObject("Answers");
        var answers = new List<AnswerBehaviour>(stage.Answers.Count);
        for (var i = 0; i < stage.Answers.Count; i++)
        {
            AnswerBuilder.BuildReach(world, stage, stage.Answers[i], reaches.Transform, context);
            answers.Add(AnswerBuilder.Build(world, stage.Answers[i], i, answersRoot.Transform, context));
        }

        var groupsRoot = world.CreateObject("Groups");
        var groups = new List<BoardGroup>(stage.Groups.Count);
        for (var i = 0; i < stage.Groups.Count; i++)
        {
            groups.Add(GroupBuilder.Build(world, stage.Groups[i], i, groupsRoot.Transform, context));
        }

        var controller = StageControllerBuilder.Build(world, board, camera, answers);
        controller._answers = [.. answers];
        controller._movers = [.. groups.Select(group => group.GetComponent<BoardMover>()!)];
        var objects = new StageSceneObjects(stage, board, controller, camera, surface, answers, groups);
        var menu = StagePlayBuilder.AddTo(world, objects);
        var assist = AssistBuilder.Add(world, objects, menu);
        ClearMomentBuilder.Add(world, objects, assist, palette);

        // A stage opened first (from the command line) still tells what the data files met, a failed save included.
        MessageBoxBuilder.EnsureCreated(world);
        return objects with { Assist = assist };
    }
}
