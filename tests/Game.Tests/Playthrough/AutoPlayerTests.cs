/*
 * Checks that the autoplay can take over from a state it did not create. Each test writes a
 * progress file, starts the headless game on it, attaches an AutoPlayer and steps until it is
 * done, then compares the stages played, the drags used and the saved bytes. The second test first
 * moves a group by hand and lets StageSolver, working on the same arrangement, say how many drags
 * should be left.
 */
using Engine.Hosting;
using Game.Tests.Flow;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Boards;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;

namespace Game.Tests.Playthrough;

/// <summary>The autoplay from where a player left off: another board in the carousel, or a stage already half played.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    private const float DeltaTime = 1f / 30f;

    // Stage 20: groups free to go elsewhere than its solution's first move.
    private const int StageIndex = 19;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string ProgressPath => _folder.Path + Progress.FileName;

    [Fact]
    public void FromACarouselRestingElsewhereItDragsBackToStageOneAndPlaysOnlyTheStagesAskedFor()
    {
        // Twenty stages cleared, every explanation seen, the select opening on board 12.
        var saved = new byte[111];
        Array.Fill(saved, (byte)1, 0, 20);
        Array.Fill(saved, (byte)1, 100, 5);
        // The last stage is an int at byte 107, which fills the final four of the 111 bytes.
        BitConverter.TryWriteBytes(saved.AsSpan(107), 12);
        File.WriteAllBytes(ProgressPath, saved);
        var runner = StartGame();

        var player = AutoPlayer.Attach(runner.World, 3);
        Assert.True(runner.StepUntil(() => player.Done, 50_000));

        Assert.True(player.Failure is null, player.Failure);
        Assert.Equal([0, 1, 2], player.Played.Select(p => p.StageIndex));
        Assert.All(player.Played, p => Assert.Equal(p.Par, p.Drags));
        var bytes = File.ReadAllBytes(ProgressPath);
        // Stages 1 to 3 were cleared already, so playing them again must leave the count at
        // twenty.
        Assert.Equal(20, bytes[..100].Count(b => b == 1));
        // The play ends on stage 4, which the clear of stage 3 led to: the select would open there.
        Assert.Equal(SceneConstants.StageToBuildIndex(3), runner.World.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(3, BitConverter.ToInt32(bytes, 107));
        Assert.Equal(0, runner.World.Log.ErrorCount);
    }

    [Fact]
    public void OnAStagePlayedOffItsStoredSolutionTheSolverFindsTheRestAndItIsCleared()
    {
        var saved = new byte[111];
        // With every explanation marked as seen, none comes between the fade and the stage.
        Array.Fill(saved, (byte)1, 100, 5);
        File.WriteAllBytes(ProgressPath, saved);
        var runner = StartGame();
        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        loader.FadeToScene(SceneConstants.StageToBuildIndex(StageIndex));
        runner.StepSeconds(6f);

        // A group moved off its start, where the stored solution no longer applies.
        var stage = StageFiles.Load(StageIndex + 1).Stage!;
        // A model of the board beside the running scene, used only to find a legal move; moving
        // the scene's group does not change it.
        var board = new StageBoard(stage);
        board.Arrange(stage.StartPositions());
        var away = FirstLegalMoveOffTheSolution(stage, board);
        // The scene's group is recognised by its starting cell, so this has to run before anything
        // moves.
        var group = runner.World.FindObjectsOfType<BoardGroup>().Single(g => g.GetCurrentFromToInfo().From == stage.Groups[away.Group].First);
        Assert.True(group.GetComponent<BoardMover>()!.LandOn(away.To));
        runner.StepSeconds(1f);
        var arrangement = stage.StartPositions();
        arrangement[away.Group] = away.To;
        // The solver counts from the moved arrangement, so the expected number of drags may differ
        // from par.
        var fewest = new StageSolver(stage).Solve(arrangement).Moves;
        // The lower bound rules out both -1, an arrangement without a solution, and 0, one with
        // nothing left to play.
        Assert.InRange(fewest, 1, 10);

        var player = AutoPlayer.Attach(runner.World, 1, firstStage: StageIndex);
        Assert.True(runner.StepUntil(() => player.Done, 20_000));

        Assert.True(player.Failure is null, player.Failure);
        Assert.Equal([new AutoPlayStage(StageIndex, fewest, stage.Par)], player.Played);
        Assert.Equal(1, File.ReadAllBytes(ProgressPath)[StageIndex]);
    }

    /// <summary>
    /// Goes through the groups in order and returns the first landing that differs from the
    /// solution's first move. Another landing of the same group counts too, since group and cell
    /// are compared together.
    /// </summary>
    private static StageMove FirstLegalMoveOffTheSolution(StageDefinition stage, StageBoard board)
    {
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        for (var g = 0; g < stage.Groups.Count; g++)
        {
            var count = board.Landings(g, landings);
            // Landings fills the buffer and returns how many entries it wrote; those beyond count
            // are not landings of this group.
            for (var i = 0; i < count; i++)
            {
                var move = new StageMove(g, board.CellOf(landings[i]));
                if (move != stage.Solution[0])
                {
                    return move;
                }
            }
        }

        throw new InvalidOperationException("the stage has no other move");
    }

    private HeadlessRunner StartGame() => RealGame.Start(_folder.Path, DeltaTime);
}
