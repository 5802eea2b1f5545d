using Engine.Mathx;
using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

public class StageSolverTests
{
    public static TheoryData<string[], string[], int> Boards => new()
    {
        // One slide to the right puts the 2 in the answer's column.
        { [".. .. ..", "A1 A2 ..", ".. .. =1"], ["target 2 left 0 right 0 down 0 up 2"], 1 },
        // B stands in A's way: B must leave the row before A can reach the answer's column.
        { [".. .. .. ..", ".. .. B1 ..", "A1 A3 B_ ..", ".. .. .. =1"], ["target 3 left 0 right 0 down 0 up 2"], 2 },
        // A single tile goes down and then right: both axes.
        { ["A2 .. ..", ".. ## ..", ".. .. =1"], ["target 2 left 1 right 0 down 0 up 0"], 2 },
        // 4 + 5 is above 7 and counts as 7; either group alone does not.
        { ["A4 A5 ..", "B_ B4 ..", ".. .. =1"], ["target 7 left 0 right 0 down 0 up 2"], 2 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Solver_finds_the_fewest_moves_and_a_solution_that_clears(string[] grid, string[] answers, int moves)
    {
        var stage = StageText.Stage(grid, answers);
        var result = new StageSolver(stage).Solve();

        Assert.True(result.Solvable);
        Assert.Equal(moves, result.Moves);
        var board = new StageBoard(stage);
        Assert.False(board.IsCleared());
        Assert.All(result.Solution, move => Assert.True(board.TryMove(move), $"illegal {move}"));
        Assert.True(board.IsCleared());
        Assert.True(result.StatesVisited > 1);
    }

    [Fact]
    public void A_stage_without_a_cleared_arrangement_is_reported_unsolvable()
    {
        // The hole stops every scan toward the answer, whatever A does.
        var stage = StageText.Stage([".. .. .. .. ..", "A1 A2 .. ## =1"], ["target 3 left 4 right 0 down 0 up 0"]);
        var result = new StageSolver(stage).Solve();

        Assert.False(result.Solvable);
        Assert.Equal(-1, result.Moves);
        Assert.Empty(result.Solution);
        Assert.Equal(2, result.StatesVisited); // A can stand at x = 0 or x = 1, nowhere else
    }

    [Fact]
    public void Solving_from_a_given_arrangement_measures_the_distance_left()
    {
        var stage = StageText.Stage([".. .. .. ..", ".. .. B1 ..", "A1 A3 B_ ..", ".. .. .. =1"],
            ["target 3 left 0 right 0 down 0 up 2"]);
        var solver = new StageSolver(stage);

        Assert.Equal(2, solver.Solve().Moves);
        Assert.Equal(1, solver.Solve([new Vector2Int(0, 1), new Vector2Int(2, 2)]).Moves);
        Assert.Equal(0, solver.Solve([new Vector2Int(2, 1), new Vector2Int(2, 2)]).Moves);
        // A horizontal group cannot stand on another row, and every group needs a place.
        Assert.False(solver.Solve([new Vector2Int(0, 2), new Vector2Int(2, 1)]).Solvable);
        Assert.False(solver.Solve([new Vector2Int(0, 1)]).Solvable);
    }
}
