using Shapesum.Game.Levels;

/// <summary>
/// The solver leaves out drags that commute with the drag before them. From every arrangement a stage reaches it must
/// still find exactly the fewest drags, as the distance table works them out with every drag in, and a way that
/// clears in that many.
/// </summary>
public class CommutingDragsTests
{
    public static TheoryData<int> Stages => new() { 0, 29, 47, 49 };

    // Stage 0 is a small fixture where most drags interact: two rows and two columns of lines that stand in each
    // other's way, a single, a hole and two answers that read across most of the board.
    private static StageDefinition StageOf(int number) => number > 0
        ? StageFiles.Load(number).Stage!
        : StageText.Stage(
            ["A1 A2 .. B1 ..", ".. .. C1 B2 =1", "D2 .. C2 .. ..", ".. ## .. E1 E3", "=2 .. .. .. .."],
            ["target 4 left 4 right 0 down 2 up 2", "target 3 left 0 right 4 down 4 up 4"]);

    [Theory]
    [MemberData(nameof(Stages))]
    public void From_every_reachable_arrangement_the_solver_finds_the_fewest_drags(int number)
    {
        var stage = StageOf(number);
        var table = StageDistances.Build(stage)!;
        var solver = new StageSolver(stage);
        var farthest = 0;
        for (var n = 0; n < table.Count; n++)
        {
            var arrangement = table.ArrangementAt(n);
            var fewest = table.DistanceFrom(arrangement)!.Value;
            var result = solver.Solve(arrangement);
            Assert.True(fewest == result.Moves, $"from arrangement {n}: {result.Moves} drags, fewest {fewest}");
            farthest = Math.Max(farthest, fewest);

            var board = new StageBoard(stage);
            board.Arrange(arrangement);
            Assert.All(result.Solution, move => Assert.True(board.TryMove(move), $"illegal {move}"));
            Assert.Equal(fewest >= 0, board.IsCleared());
        }

        Assert.True(farthest >= 4, $"the stage is too easy to show anything: at most {farthest} drags");
    }
}
