using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

/// <summary>
/// The solver leaves out drags that commute with the drag before them. From every arrangement a stage reaches it must
/// still find exactly the fewest drags, as the distance table works them out with every drag in, and a way that
/// clears in that many.
/// </summary>
public class CommutingDragsTests
{
    public static TheoryData<int> Stages => new() { 0, -1, 29, 47, 49 };

    // Stage 0 is a small fixture where most drags interact: two rows and two columns of lines that stand in each
    // other's way, a single, a hole and two answers that read across most of the board.
    // Stage -1 is singles among holes, whose corners are open one way round and shut the other.
    private static StageDefinition StageOf(int number) => number switch
    {
        > 0 => StageFiles.Load(number).Stage!,
        < 0 => StageText.Stage(
            ["A1 .. .. =1", ".. ## .. ..", ".. B2 ## ..", "=2 .. .. C1"],
            ["target 2 left 3 right 0 down 3 up 3", "target 3 left 0 right 3 down 3 up 3"]),
        _ => StageText.Stage(
            ["A1 A2 .. B1 ..", ".. .. C1 B2 =1", "D2 .. C2 .. ..", ".. ## .. E1 E3", "=2 .. .. .. .."],
            ["target 4 left 4 right 0 down 2 up 2", "target 3 left 0 right 4 down 4 up 4"]),
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void From_every_reachable_arrangement_the_solver_finds_the_fewest_drags(int number)
    {
        var stage = StageOf(number);
        var (table, solver) = (StageDistances.Build(stage)!, new StageSolver(stage));
        var farthest = 0;
        for (var n = 0; n < table.Count; n++)
        {
            farthest = Math.Max(farthest, SolvesInTheFewest(solver, table, n));
        }

        Assert.True(farthest >= 4, $"the stage is too easy to show anything: at most {farthest} drags");
    }

    [Fact]
    public void Keys_too_wide_for_the_packed_set_are_searched_the_same()
    {
        // Five singles on a large board, the rest holes and two lines that cannot move: more key bits than the
        // packed set takes, so the search runs on the wider index.
        var stage = StageText.Stage(
            ["A1 B2 .. ## ## ## ## ## ##", "C1 .. D1 =1 ## ## ## ## ##", "E2 .. .. ## ## ## ## ## ##",
                "## =2 ## ## ## ## ## ## ##", "## ## ## ## ## ## ## ## ##", "## ## ## ## ## ## ## ## ##",
                "## ## ## ## ## ## ## ## ##", "## ## ## ## ## ## ## ## ##", "F1 F1 ## G1 G1 ## ## ## ##"],
            ["target 4 left 3 right 0 down 0 up 0", "target 3 left 0 right 0 down 0 up 3"]);
        Assert.True(new StateCodec(stage).TotalBits > PackedStateSet.MaxBits);
        var (table, solver) = (StageDistances.Build(stage)!, new StageSolver(stage));
        var farthest = 0;
        for (var n = 0; n < table.Count; n += 499)
        {
            farthest = Math.Max(farthest, SolvesInTheFewest(solver, table, n));
        }

        Assert.True(farthest >= 3, $"the stage is too easy to show anything: at most {farthest} drags");
    }

    // Solves from arrangement n of the table: as many drags as the table says, legal, and clearing; returns that many.
    private static int SolvesInTheFewest(StageSolver solver, StageDistances table, int n)
    {
        var arrangement = table.ArrangementAt(n);
        var fewest = table.DistanceFrom(arrangement)!.Value;
        var result = solver.Solve(arrangement);
        Assert.True(fewest == result.Moves, $"from arrangement {n}: {result.Moves} drags, fewest {fewest}");

        var board = new StageBoard(table.Stage);
        board.Arrange(arrangement);
        Assert.All(result.Solution, move => Assert.True(board.TryMove(move), $"illegal {move}"));
        Assert.Equal(fewest >= 0, board.IsCleared());
        return fewest;
    }
}
