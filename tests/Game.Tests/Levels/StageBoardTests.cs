using Engine.Mathx;
using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

/// <summary>The board rules the solver plays by: what an answer sees, and where a group can slide.</summary>
public class StageBoardTests
{
    // Answer 1 at the right end of a row, reaching 4 cells to the left.
    [Theory]
    [InlineData(".. A2 A1 .. =1", 3)] // value cells seen through, a free cell does not stop
    [InlineData("A2 ## B1 .. =1", 1)] // a hole stops the scan
    [InlineData("A2 A_ A1 .. =1", 1)] // an empty group entry stops it too
    [InlineData("A2 =2 B1 .. =1", 1)] // and so does another answer
    [InlineData("A3 B2 .. C1 =1", 6)] // tiles of several groups add up
    [InlineData("A3 .. .. .. =1", 3)] // the far end of the reach counts
    public void Answer_sums_what_it_sees_with_the_stop_rule(string row, int sum)
    {
        var answers = row.Contains("=2")
            ? new[] { "target 1 left 4 right 0 down 0 up 0", "target 1 left 0 right 0 down 0 up 0" }
            : ["target 1 left 4 right 0 down 0 up 0"];
        var stage = StageText.Stage([row], answers);

        Assert.Equal(sum, new StageBoard(stage).SumOf(stage.Answers[0]));
    }

    [Fact]
    public void Reach_and_the_grid_edge_limit_the_scan()
    {
        var stage = StageText.Stage(["A5 .. =1 .."], ["target 1 left 1 right 3 down 2 up 2"]);

        Assert.Equal(0, new StageBoard(stage).SumOf(stage.Answers[0]));
    }

    [Theory]
    [InlineData(0, "1,1")] // horizontal line: along x until the other group
    [InlineData(1, "3,2")] // vertical line: along z only, the hole below stops it
    [InlineData(2, "1,3 2,3 3,3 0,2")] // single tile: both axes, stopped by the line below it
    public void A_group_lands_anywhere_it_can_slide_along_its_line(int group, string landings)
    {
        var board = new StageBoard(StageText.Stage(
            ["C1 .. .. ..", ".. .. .. B2", "A1 A2 .. B3", ".. .. =1 ##"], ["target 1 left 0 right 0 down 0 up 0"]));
        Span<int> found = stackalloc int[36];
        var count = board.Landings(group, found);

        var cells = new List<string>();
        foreach (var index in found[..count])
        {
            var c = board.CellOf(index);
            cells.Add($"{c.X},{c.Y}");
        }

        Assert.Equal(landings.Split(' ').Order(), cells.Order());
    }

    [Fact]
    public void A_move_that_would_pass_a_blocked_cell_is_refused()
    {
        var board = new StageBoard(StageText.Stage(["A1 A2 ## .. =1"], ["target 1 left 1 right 0 down 0 up 0"]));

        Assert.False(board.TryMove(new StageMove(0, new Vector2Int(2, 0))));
        Assert.False(board.TryMove(new StageMove(0, new Vector2Int(0, 0)))); // standing still is no move
        Assert.Equal(new Vector2Int(0, 0), board.Arrangement()[0]);
    }
}
