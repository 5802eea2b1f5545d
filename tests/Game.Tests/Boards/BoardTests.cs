/*
 * Checks the board's cell storage: range tests, the turning of initial flags into blocked flags,
 * and the snapshot that SetOriginals takes and RevertToOriginals restores. Most tests get their
 * board from Make, which calls OnEnable but leaves Blocked all false. Those that depend on the
 * initial flags call SetInitialBlockedToBlocked themselves.
 */
using Engine.Mathx;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

public class BoardTests
{
    private static Board Make(int width, int height)
    {
        var board = new Board { width = width, height = height, InitialBlocked = Open(width * height), Blocked = new bool[width * height] };
        board.OnEnable();
        return board;
    }

    private static bool[] Open(int count)
    {
        var open = new bool[count];
        Array.Fill(open, true);
        return open;
    }

    [Theory]
    [InlineData(-1, 4)]
    [InlineData(9, 4)]
    [InlineData(4, -1)]
    [InlineData(4, 9)]
    public void Outside_the_grid_reads_as_a_wall_without_value(int x, int z)
    {
        var board = Make(9, 9);
        board.SetInitialBlockedToBlocked();
        // With 5 in every stored cell, a 0 can only come from the range check and not from an
        // empty cell.
        Array.Fill(board.Values, 5);

        Assert.True(board.GetBlocked(x, z));
        Assert.True(board.GetBlocked(new Vector2Int(x, z)));
        Assert.Equal(0, board.GetValue(x, z));
        Assert.False(board.GetInitialBlocked(x, z));
    }

    [Fact]
    public void Range_test_uses_the_boards_own_size_not_the_index()
    {
        var board = Make(3, 2);
        board.SetInitialBlockedToBlocked();

        // The index is x + z × width, here 2 + 1 × 3 = 5. By that formula (3, 0) gives 3, the
        // valid index of (0, 1), so checking only the index would miss that x is out of range.
        Assert.Equal(5, board.Index2D(2, 1));
        Assert.False(board.GetBlocked(0, 1));
        Assert.True(board.GetBlocked(3, 0));
    }

    [Fact]
    public void Writes_outside_the_grid_do_not_land_in_another_row()
    {
        var board = Make(3, 2);
        board.SetInitialBlockedToBlocked();

        board.SetValue(3, 0, 7);
        board.SetBlocked(3, 0, true);
        board.SetInitialBlocked(3, 0, false);

        // Cell (0, 1) shares index 3 with the outside cell (3, 0), so a write without a range
        // check would show up here.
        Assert.Equal(0, board.GetValue(0, 1));
        Assert.False(board.GetBlocked(0, 1));
        Assert.True(board.GetInitialBlocked(0, 1));
    }

    [Fact]
    public void Initial_flags_are_negated_into_blocked()
    {
        var board = new Board { width = 3, height = 1, InitialBlocked = [true, false, true], Blocked = new bool[3] };

        board.SetInitialBlockedToBlocked();

        Assert.Equal([false, true, false], board.Blocked);
    }

    [Fact]
    public void Revert_restores_the_snapshot_again_and_again_until_a_new_one_is_taken()
    {
        var board = Make(3, 3);
        board.SetInitialBlockedToBlocked();
        board.SetValue(1, 1, 4);
        board.SetOriginals();

        board.SetValue(1, 1, 0);
        board.SetValue(2, 2, 9);
        board.SetBlocked(0, 0, true);
        board.RevertToOriginals();
        Assert.Equal(4, board.GetValue(1, 1));
        Assert.Equal(0, board.GetValue(2, 2));
        Assert.False(board.GetBlocked(0, 0));

        // A second change and revert shows that the first revert copied the snapshot: had the live
        // array become the snapshot itself, this 9 would survive.
        board.SetValue(2, 2, 9);
        board.RevertToOriginals();
        Assert.Equal(0, board.GetValue(2, 2));

        board.SetBlocked(0, 0, true);
        // The new snapshot replaces the old one, so the blocked cell now comes back as blocked.
        board.SetOriginals();
        board.SetBlocked(0, 0, false);
        board.RevertToOriginals();
        Assert.True(board.GetBlocked(0, 0));
    }

    [Fact]
    public void Snapshot_does_not_share_storage_with_the_live_arrays()
    {
        var board = Make(2, 2);
        board.SetOriginals();

        // If the snapshot were the same array, this write would change it too and a later revert
        // would restore nothing.
        board.SetValue(0, 0, 3);

        Assert.Equal(0, board.OriginalValues[0]);
    }

    [Fact]
    public void Enabling_again_clears_values_but_keeps_blocked()
    {
        var board = Make(2, 2);
        board.SetValue(1, 0, 6);
        board.SetBlocked(1, 1, true);

        // Values start afresh at the board's size, while the blocked flags set before stay.
        board.OnEnable();

        Assert.All(board.Values, v => Assert.Equal(0, v));
        Assert.Equal(4, board.Values.Length);
        Assert.True(board.GetBlocked(1, 1));
    }
}
