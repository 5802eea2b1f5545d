using System.Numerics;

namespace Shapesum.Game.Levels;

/// <summary>
/// The board's blocked cells as one bit mask per row and per column, for the solver's hot path: an arrangement's
/// occupancy is a few ORs, and how far a group slides is one bit scan on its row or column instead of a walk over
/// cells. Holes and answer cells are fixed; groups are added per arrangement. The same rules as
/// <see cref="StageBoard.Landings(int, Span{int}, out int)"/>, landings in the same order.
/// </summary>
public sealed class LineOccupancy
{
    private readonly int _width;
    private readonly int _height;

    // Bit x of row z (bit z of column x) is a hole or an answer; one bit past the edge is set as a wall.
    private readonly int[] _fixedRows;
    private readonly int[] _fixedColumns;

    // A group's bits in each row it covers (from its first column) and in each column it covers (from its first row).
    private readonly int[] _rowBits;
    private readonly int[] _columnBits;
    private readonly int[] _spanX;
    private readonly int[] _spanZ;
    private readonly int[] _xOf;
    private readonly int[] _zOf;

    public LineOccupancy(StageDefinition stage)
    {
        (_width, _height) = (stage.Width, stage.Height);
        _fixedRows = new int[_height];
        _fixedColumns = new int[_width];
        for (var z = 0; z < _height; z++)
        {
            _fixedRows[z] |= 1 << _width;
        }

        for (var x = 0; x < _width; x++)
        {
            _fixedColumns[x] |= 1 << _height;
        }

        for (var i = 0; i < stage.CellCount; i++)
        {
            if (!stage.InitialBlocked[i])
            {
                Fix(i % _width, i / _width);
            }
        }

        foreach (var answer in stage.Answers)
        {
            Fix(answer.Cell.X, answer.Cell.Y);
        }

        var groups = stage.Groups.Count;
        (_rowBits, _columnBits, _spanX, _spanZ) = (new int[groups], new int[groups], new int[groups], new int[groups]);
        for (var g = 0; g < groups; g++)
        {
            var extension = stage.Groups[g].Extension;
            (_spanX[g], _spanZ[g]) = (extension.X, extension.Y);
            _rowBits[g] = (1 << extension.X) - 1;
            _columnBits[g] = (1 << extension.Y) - 1;
        }

        _xOf = new int[stage.CellCount];
        _zOf = new int[stage.CellCount];
        for (var i = 0; i < stage.CellCount; i++)
        {
            (_xOf[i], _zOf[i]) = (i % _width, i / _width);
        }
    }

    private void Fix(int x, int z)
    {
        _fixedRows[z] |= 1 << x;
        _fixedColumns[x] |= 1 << z;
    }

    /// <summary>Rows (height masks) and columns (width masks) blocked with every group at its first cell.</summary>
    public void Occupy(ReadOnlySpan<int> positions, Span<int> rows, Span<int> columns)
    {
        _fixedRows.CopyTo(rows);
        _fixedColumns.CopyTo(columns);
        for (var g = 0; g < positions.Length; g++)
        {
            int x = _xOf[positions[g]], z = _zOf[positions[g]];
            var rowBits = _rowBits[g] << x;
            for (var dz = 0; dz < _spanZ[g]; dz++)
            {
                rows[z + dz] |= rowBits;
            }

            var columnBits = _columnBits[g] << z;
            for (var dx = 0; dx < _spanX[g]; dx++)
            {
                columns[x + dx] |= columnBits;
            }
        }
    }

    public bool SlidesAlongRow(int g) => _spanZ[g] == 1;
    public bool SlidesAlongColumn(int g) => _spanX[g] == 1;

    /// <summary>How many cells group g can slide left and right along its row.</summary>
    public (int Back, int Ahead) RowRoom(int g, int position, ReadOnlySpan<int> rows)
    {
        int x = _xOf[position], z = _zOf[position];
        return Room(rows[z] & ~(_rowBits[g] << x), x, _spanX[g]);
    }

    /// <summary>How many cells group g can slide down and up along its column.</summary>
    public (int Back, int Ahead) ColumnRoom(int g, int position, ReadOnlySpan<int> columns)
    {
        int x = _xOf[position], z = _zOf[position];
        return Room(columns[x] & ~(_columnBits[g] << z), z, _spanZ[g]);
    }

    /// <summary>
    /// The first cells group g can land on from <paramref name="position"/>: along its row first (nearest first, left
    /// then right, <paramref name="alongRow"/> of them), then along its column; a block of both more than one column
    /// and row never moves.
    /// </summary>
    public int Landings(int g, int position, ReadOnlySpan<int> rows, ReadOnlySpan<int> columns, Span<int> into,
        out int alongRow)
    {
        var count = 0;
        if (SlidesAlongRow(g))
        {
            var (back, ahead) = RowRoom(g, position, rows);
            count = Along(position, 1, back, ahead, into, count);
        }

        alongRow = count;
        if (SlidesAlongColumn(g))
        {
            var (back, ahead) = ColumnRoom(g, position, columns);
            count = Along(position, _width, back, ahead, into, count);
        }

        return count;
    }

    private static int Along(int position, int step, int back, int ahead, Span<int> into, int count)
    {
        for (var k = 1; k <= back; k++)
        {
            into[count++] = position - k * step;
        }

        for (var k = 1; k <= ahead; k++)
        {
            into[count++] = position + k * step;
        }

        return count;
    }

    // How far a run of span cells at `at` slides either way before a blocked bit; the wall bit past the edge always
    // stops the upward scan.
    private static (int Back, int Ahead) Room(int blocked, int at, int span)
    {
        var below = blocked & ((1 << at) - 1);
        var back = below == 0 ? at : BitOperations.LeadingZeroCount((uint)below) - (32 - at);
        var ahead = BitOperations.TrailingZeroCount(blocked >> (at + span));
        return (back, ahead);
    }
}
