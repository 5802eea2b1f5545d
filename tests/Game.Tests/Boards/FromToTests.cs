/*
 * Checks FromTo, a straight run of cells given by its two end corners: where two runs cross, and
 * when two are equal.
 */
using Engine.Mathx;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

public class FromToTests
{
    private static FromTo Run(int fx, int fz, int tx, int tz) => new(new Vector2Int(fx, fz), new Vector2Int(tx, tz));

    /// <summary>
    /// The row z = 3 from x = 1 to 5 meets the column x = 4 at (4, 3), in either argument order.
    /// Runs that miss each other, run parallel or are a single cell give FromTo.None, even when a
    /// cell is compared with itself.
    /// </summary>
    public static TheoryData<FromTo, FromTo, Vector2Int> Crossings => new()
    {
        { Run(1, 3, 5, 3), Run(4, 0, 4, 6), new Vector2Int(4, 3) },
        { Run(4, 0, 4, 6), Run(1, 3, 5, 3), new Vector2Int(4, 3) },
        { Run(1, 3, 5, 3), Run(7, 0, 7, 6), FromTo.None },
        { Run(1, 3, 5, 3), Run(4, 4, 4, 6), FromTo.None },
        { Run(1, 3, 5, 3), Run(0, 1, 6, 1), FromTo.None },
        { Run(2, 0, 2, 4), Run(2, 5, 2, 7), FromTo.None },
        { Run(2, 2, 2, 2), Run(2, 2, 2, 2), FromTo.None },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Cross_coord_is_where_a_row_run_meets_a_column_run(FromTo a, FromTo b, Vector2Int expected) =>
        Assert.Equal(expected, FromTo.CrossCoord(a, b));

    [Fact]
    public void Equality_compares_both_corners()
    {
        Assert.True(Run(1, 2, 3, 2) == Run(1, 2, 3, 2));
        Assert.True(Run(1, 2, 3, 2) != Run(1, 2, 4, 2));
        Assert.True(Run(5, 5, 5, 5).IsSame);
        Assert.False(Run(5, 5, 6, 5).IsSame);
    }
}
