using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

/// <summary>The solver's bit-mask slides against the board's cell-by-cell rules, on arrangements a wander reaches.</summary>
public class LineOccupancyTests
{
    public static TheoryData<int> Stages => new() { 0, 1, 40, 95, 100 };

    // Stage 0 is a small fixture: a hole, two answers, lines both ways, singles, and the grid's edges all within a
    // slide or two.
    private static StageDefinition StageOf(int number) => number > 0
        ? StageFiles.Load(number).Stage!
        : StageText.Stage(
            ["A1 A2 .. ## C1", ".. =1 B1 .. ..", "D1 .. B2 E1 E2", "D3 .. .. .. ..", ".. =2 .. .. F2"],
            ["target 3 left 1 right 3 down 1 up 3", "target 2 left 1 right 3 down 4 up 0"]);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Landings_match_the_board_cell_for_cell_and_in_order(int number)
    {
        var stage = StageOf(number);
        var board = new StageBoard(stage);
        var occupancy = new LineOccupancy(stage);
        var random = new Random(number);
        var groups = stage.Groups.Count;
        Span<int> positions = stackalloc int[groups];
        Span<ushort> lines = stackalloc ushort[2 * LineOccupancy.Columns];
        Span<int> expected = stackalloc int[4 * StageDefinition.MaxSize];
        Span<int> actual = stackalloc int[4 * StageDefinition.MaxSize];
        for (var step = 0; step < 300; step++)
        {
            for (var g = 0; g < groups; g++)
            {
                positions[g] = board.PositionOf(g);
            }

            occupancy.Occupy(positions, lines);
            var moved = false;
            for (var g = 0; g < groups; g++)
            {
                var count = board.Landings(g, expected, out var alongRow);
                var found = occupancy.Landings(g, positions[g], lines, actual, out var foundAlongRow);
                Assert.Equal(expected[..count].ToArray(), actual[..found].ToArray());
                Assert.Equal(alongRow, foundAlongRow);
                moved |= count > 0;
            }

            Assert.True(moved, "the wander is stuck");
            var mover = random.Next(groups);
            var landings = board.Landings(mover, expected);
            if (landings > 0)
            {
                Assert.True(board.TryMove(new StageMove(mover, board.CellOf(expected[random.Next(landings)]))));
            }
        }
    }
}
