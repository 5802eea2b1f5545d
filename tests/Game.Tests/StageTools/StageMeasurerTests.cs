using Game.Tests.Levels;
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Game.Tests.StageTools;

public class StageMeasurerTests
{
    // A must rise before B can slide under it, and rising puts 3 + 3 in answer 2's sight: 6 where it wants 5.
    private static readonly string[] s_overshootGrid = [".. .. .. ..", "=1 A2 =2 ..", ".. A3 B3 B2"];
    private static readonly string[] s_overshootAnswers = ["target 3 left 2 right 1 down 2 up 0", "target 5 left 1 right 1 down 2 up 0"];

    [Fact]
    public void Measures_count_moves_first_moves_greedy_clears_and_arrangements()
    {
        var m = Measure(StageText.Stage(s_overshootGrid, s_overshootAnswers));

        // A's rise is the only first move; after it, B's slide under A is the only move that makes both answers right.
        Assert.Equal((2, 2), (m.Minimum, m.ExactMinimum));
        Assert.Equal((1, 1), (m.FirstMoves, m.ShortestFirstMoves));
        Assert.Equal(StageMeasures.GreedyTries, m.GreedyClears);
        Assert.Equal(0, m.FewestSingleMoves);
        Assert.Equal(4, m.Arrangements); // A down or up, B at home or (for A up) one of two cells under it
        Assert.True(m.MustOvershoot);
        Assert.False(m.MustStepBack);
    }

    [Fact]
    public void The_measured_solution_is_a_shortest_one_with_the_fewest_single_tile_moves()
    {
        // Single A's 2 slides into the answer's sight in one move, and so does line B's: the measures take B's.
        var stage = StageText.Stage(["A2 .. .. ..", "## ## .. ..", "B1 B2 .. ..", ".. .. =1 .."], ["target 2 left 0 right 0 down 0 up 3"]);
        var m = Measure(stage);

        Assert.Equal(1, m.Minimum);
        Assert.Equal(0, m.FewestSingleMoves);
        var board = new StageBoard(stage);
        Assert.All(m.Solution, move => Assert.True(board.TryMove(move), $"illegal {move}"));
        Assert.True(board.IsCleared());
        Assert.Equal([new StageMove(1, new Engine.Mathx.Vector2Int(1, 1))], m.Solution);
    }

    [Theory]
    // Two single 4s both in sight read 8: the clear counts it as 7, an exact 7 is out of reach.
    [InlineData("A4 B4 ..", -1)]
    [InlineData("A4 B3 ..", 2)]
    public void The_exact_minimum_ignores_clears_that_need_more_than_the_target(string top, int exact)
    {
        var m = Measure(StageText.Stage([top, ".. .. =1"], ["target 7 left 2 right 0 down 0 up 0"]));

        Assert.Equal(2, m.Minimum);
        Assert.Equal(exact, m.ExactMinimum);
        Assert.Equal(2, m.FewestSingleMoves);
    }

    [Fact]
    public void A_first_move_that_leads_nowhere_near_is_not_counted_as_a_start()
    {
        // A can land at x = 1 (the 2 under the answer: cleared) or x = 2 (only the 1): one of two first moves.
        var m = Measure(StageText.Stage([".. .. .. ..", "A1 A2 .. ..", ".. .. =1 .."], ["target 2 left 0 right 0 down 0 up 2"]));

        Assert.Equal((2, 1), (m.FirstMoves, m.ShortestFirstMoves));
        Assert.Equal(StageMeasures.GreedyTries, m.GreedyClears);
    }

    [Fact]
    public void A_walk_of_one_single_tile_counts_every_move_as_single()
    {
        var m = Measure(StageText.Stage(SnakeGrid, ["target 1 left 0 right 0 down 0 up 1"]));

        Assert.Equal(4, m.Minimum);
        Assert.Equal(4, m.FewestSingleMoves);
    }

    [Fact]
    public void A_group_that_must_leave_and_return_is_a_step_back_the_greedy_hand_misses()
    {
        // C can only come down once A clears column 4, and answer 1 needs A's 2 back at (3, 2) in the end.
        var stage = StageText.Stage(
            [".. .. B1 B1 C2", ".. .. .. =1 C3", "=3 .. A2 A2 A2", ".. .. =2 .. ..", ".. .. .. .. .."],
            ["target 2 left 0 right 3 down 3 up 3", "target 2 left 1 right 1 down 0 up 2", "target 1 left 2 right 1 down 2 up 2"]);
        var m = Measure(stage);

        Assert.Equal(4, m.Minimum);
        Assert.True(m.MustStepBack);
        Assert.True(m.GreedyClears < StageMeasures.GreedyTries / 2, $"{m.GreedyClears} clears");
    }

    /// <summary>A single tile whose only way to the answer turns four corners.</summary>
    public static readonly string[] SnakeGrid = ["A1 .. ##", "## .. ##", ".. .. ##", ".. ## ##", "=1 ## ##"];

    private static StageMeasures Measure(StageDefinition stage) =>
        StageMeasurer.Measure(stage, 1000) ?? throw new InvalidOperationException("too many arrangements");
}
