using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Game.Tests.Robustness;

/// <summary>
/// Found by the soak: leaving a stage restores the board's snapshot, and the board must still agree with the tiles
/// afterwards, whether a group lands after a clear or the way out waits because the scene still fades in.
/// </summary>
public sealed class LeavingAStageTests : IDisposable
{
    private const int StageNumber = 8;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AGroupLandingAfterTheClearLeavesNoTraceOnTheNextVisit()
    {
        var runner = StartGame();
        EnterStage(runner);
        var stage = StageFiles.Load(StageNumber).Stage!;
        var groups = runner.World.FindObjectsOfType<BoardGroup>();
        var byIndex = stage.Groups.Select(sg => groups.Single(g => g.GetCurrentFromToInfo().From == sg.First)).ToArray();
        foreach (var move in stage.Solution)
        {
            Assert.True(byIndex[move.Group].GetComponent<BoardMover>()!.LandOn(move.To));
            runner.StepSeconds(1f);
        }

        Assert.False(runner.World.FindObjectOfType<StageScene>()!.CanCheckAnswer);

        // Try to lift a group while the tiles go (it is not taken), and release it once the stage has restored the
        // board's snapshot.
        var lifted = groups[0];
        var axis = lifted.Extension.Y >= 2 ? Vector3.UnitZ : Vector3.UnitX;
        var from = runner.WorldToScreen(lifted.CenterPosition);
        var to = runner.WorldToScreen(lifted.CenterPosition + axis * 0.3f);
        runner.PointerDown(from);
        runner.Step();
        for (var i = 1; i <= 6; i++)
        {
            runner.PointerMove(Vector2.Lerp(from, to, i / 6f));
            runner.Step();
        }

        runner.StepSeconds(1.5f);
        runner.PointerUp();
        runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex != SceneConstants.StageToBuildIndex(StageNumber - 1));
        runner.StepSeconds(2f);

        EnterStage(runner);
        var board = StageScene.s_board!;
        Assert.Equal(TileValues(runner, board), board.Values);
    }

    [Fact]
    public void TheBackKeyWhileTheStageStillFadesInWaitsForTheFadeThenLeavesWhole()
    {
        var runner = StartGame();
        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        var buildIndex = SceneConstants.StageToBuildIndex(StageNumber - 1);
        loader.FadeToScene(buildIndex);
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == buildIndex));
        Assert.True(loader.Fading);

        // The loader would drop a request made during its fade-in; the stage keeps the press, stays whole until the
        // fade-in ends, and only then leaves.
        runner.PressKey(Key.Escape);
        Assert.True(runner.StepUntil(() => !loader.Fading, 120));
        Assert.Equal(buildIndex, runner.World.Scenes.ActiveSceneBuildIndex);
        var board = StageScene.s_board!;
        foreach (var answer in runner.World.FindObjectsOfType<AnswerBehaviour>())
        {
            Assert.True(board.GetBlocked(answer.Coord), $"the answer at ({answer.Coord.X}, {answer.Coord.Y}) no longer blocks its cell");
        }

        Assert.Equal(TileValues(runner, board), board.Values);
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage, 120));
    }

    private HeadlessRunner StartGame()
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path });
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(runner.World, table);
        runner.StepSeconds(2f);
        return runner;
    }

    private static int[] TileValues(HeadlessRunner runner, Board board)
    {
        var onTiles = new int[board.Values.Length];
        foreach (var g in runner.World.FindObjectsOfType<BoardGroup>())
        {
            foreach (var tile in g.ValueBehaviours)
            {
                onTiles[board.Index2D(tile!.Coord.X, tile.Coord.Y)] = tile.Value;
            }
        }

        return onTiles;
    }

    private static void EnterStage(HeadlessRunner runner)
    {
        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        loader.FadeToScene(SceneConstants.StageToBuildIndex(StageNumber - 1));
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == SceneConstants.StageToBuildIndex(StageNumber - 1) && !loader.Fading));
        runner.StepSeconds(4f);
    }
}
