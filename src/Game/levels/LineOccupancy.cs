using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Shapesum.Game.Levels;

/// <summary>
/// The board's blocked cells as one bit mask per row and per column, for the solver's hot path: an arrangement's
/// occupancy is one OR of two vectors per group, and where a group can slide is one bit mask of first cells along
/// its row or column, found by two bit scans, instead of a walk over cells. Holes and answer cells are fixed;
/// groups are added per arrangement. The same rules as <see cref="StageBoard.Landings(int, Span{int}, out int)"/>.
/// </summary>
public sealed class LineOccupancy
{
    /// <summary>Where the columns start in <see cref="Occupy"/>'s masks; the rows come first, from 0.</summary>
    public const int Columns = 16;

    private readonly int _width;
    private readonly int _cellCount;

    // Bit x of row z (bit z of column x) is a hole or an answer; one bit past the edge is set as a wall.
    private readonly Vector256<ushort> _fixedRows;
    private readonly Vector256<ushort> _fixedColumns;

    // Group g standing with its first cell on c: its row masks at 2 (g cells + c), its column masks just after.
    private readonly Vector256<ushort>[] _placed;

    private readonly GroupShape[] _shapes;

    // Column x and row z of each cell index, as x | z << 8, so the hot path divides nothing.
    private readonly int[] _xz;

    public LineOccupancy(StageDefinition stage)
    {
        (_width, _cellCount) = (stage.Width, stage.CellCount);
        Span<ushort> rows = stackalloc ushort[Vector256<ushort>.Count];
        Span<ushort> columns = stackalloc ushort[Vector256<ushort>.Count];
        for (var z = 0; z < stage.Height; z++)
        {
            rows[z] |= (ushort)(1 << stage.Width);
        }

        for (var x = 0; x < stage.Width; x++)
        {
            columns[x] |= (ushort)(1 << stage.Height);
        }

        for (var i = 0; i < stage.CellCount; i++)
        {
            if (!stage.InitialBlocked[i])
            {
                Fix(rows, columns, i % _width, i / _width);
            }
        }

        foreach (var answer in stage.Answers)
        {
            Fix(rows, columns, answer.Cell.X, answer.Cell.Y);
        }

        (_fixedRows, _fixedColumns) = (Vector256.Create<ushort>(rows), Vector256.Create<ushort>(columns));

        _xz = new int[stage.CellCount];
        for (var i = 0; i < stage.CellCount; i++)
        {
            _xz[i] = i % _width | i / _width << 8;
        }

        var groups = stage.Groups.Count;
        _shapes = new GroupShape[groups];
        _placed = new Vector256<ushort>[2 * groups * stage.CellCount];
        for (var g = 0; g < groups; g++)
        {
            var extension = stage.Groups[g].Extension;
            _shapes[g] = new GroupShape(extension.X, extension.Y, (1 << extension.X) - 1, (1 << extension.Y) - 1);
            for (var cell = 0; cell < stage.CellCount; cell++)
            {
                int x = XOf(cell), z = ZOf(cell);
                if (x + extension.X > stage.Width || z + extension.Y > stage.Height)
                {
                    continue;
                }

                rows.Clear();
                columns.Clear();
                for (var dz = 0; dz < extension.Y; dz++)
                {
                    for (var dx = 0; dx < extension.X; dx++)
                    {
                        Fix(rows, columns, x + dx, z + dz);
                    }
                }

                var at = 2 * (g * _cellCount + cell);
                (_placed[at], _placed[at + 1]) = (Vector256.Create<ushort>(rows), Vector256.Create<ushort>(columns));
            }
        }
    }

    private static void Fix(Span<ushort> rows, Span<ushort> columns, int x, int z)
    {
        rows[z] |= (ushort)(1 << x);
        columns[x] |= (ushort)(1 << z);
    }

    /// <summary>
    /// Rows and columns blocked with every group at its first cell: row z's mask at z, column x's at
    /// <see cref="Columns"/> + x, in <paramref name="lines"/> of at least twice <see cref="Columns"/>.
    /// </summary>
    public void Occupy(ReadOnlySpan<int> positions, Span<ushort> lines)
    {
        var (rows, columns) = (_fixedRows, _fixedColumns);
        for (var g = 0; g < positions.Length; g++)
        {
            var at = 2 * (g * _cellCount + positions[g]);
            rows |= _placed[at];
            columns |= _placed[at + 1];
        }

        rows.CopyTo(lines);
        columns.CopyTo(lines[Columns..]);
    }

    public bool SlidesAlongRow(int g) => _shapes[g].SpanZ == 1;
    public bool SlidesAlongColumn(int g) => _shapes[g].SpanX == 1;
    public int XOf(int cell) => _xz[cell] & 0xFF;
    public int ZOf(int cell) => _xz[cell] >> 8;

    /// <summary>Bit x set: group g, first cell on <paramref name="cell"/>, can slide along its row to first column x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int RowLandings(int g, int cell, ReadOnlySpan<ushort> lines)
    {
        var (shape, x, z) = (_shapes[g], XOf(cell), ZOf(cell));
        return Run(lines[z] & ~(shape.RowBits << x), x, shape.SpanX);
    }

    /// <summary>Every group's shape, by group, for a caller that reads them many times over.</summary>
    internal ReadOnlySpan<GroupShape> Shapes => _shapes;

    /// <summary>Per cell index its column and row as x | z &lt;&lt; 8.</summary>
    internal ReadOnlySpan<int> CellPlaces => _xz;

    /// <summary>Bit z set: group g, first cell on <paramref name="cell"/>, can slide along its column to first row z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ColumnLandings(int g, int cell, ReadOnlySpan<ushort> lines)
    {
        var (shape, x, z) = (_shapes[g], XOf(cell), ZOf(cell));
        return Run(lines[Columns + x] & ~(shape.ColumnBits << z), z, shape.SpanZ);
    }

    /// <summary>Whether row z is free from column <paramref name="x0"/> to <paramref name="x1"/>, both ends in, either way round.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RowFree(int z, int x0, int x1, ReadOnlySpan<ushort> lines)
    {
        var (low, high) = x0 < x1 ? (x0, x1) : (x1, x0);
        return (lines[z] >> low & ((2 << (high - low)) - 1)) == 0;
    }

    /// <summary>The cells group g covers on its way from first cell <paramref name="from"/> to <paramref name="to"/>, both ends in.</summary>
    public CellBox Swept(int g, int from, int to) =>
        new(Math.Min(XOf(from), XOf(to)), Math.Max(XOf(from), XOf(to)) + _shapes[g].SpanX - 1,
            Math.Min(ZOf(from), ZOf(to)), Math.Max(ZOf(from), ZOf(to)) + _shapes[g].SpanZ - 1);

    /// <summary>
    /// The first cells group g can land on from <paramref name="position"/>: along its row first (nearest first, left
    /// then right, <paramref name="alongRow"/> of them), then along its column; a block of both more than one column
    /// and row never moves.
    /// </summary>
    public int Landings(int g, int position, ReadOnlySpan<ushort> lines, Span<int> into, out int alongRow)
    {
        var count = 0;
        if (SlidesAlongRow(g))
        {
            count = Along(RowLandings(g, position, lines), XOf(position), position, 1, into, count);
        }

        alongRow = count;
        if (SlidesAlongColumn(g))
        {
            count = Along(ColumnLandings(g, position, lines), ZOf(position), position, _width, into, count);
        }

        return count;
    }

    /// <summary>Writes the cells of a landing mask, back then ahead of <paramref name="at"/>, nearest first; returns the new count.</summary>
    public static int Along(int landings, int at, int position, int step, Span<int> into, int count)
    {
        for (var back = landings & ((1 << at) - 1); back != 0; back &= ~(1 << (31 - BitOperations.LeadingZeroCount((uint)back))))
        {
            into[count++] = position + (31 - BitOperations.LeadingZeroCount((uint)back) - at) * step;
        }

        for (var ahead = landings >> at; ahead != 0; ahead &= ahead - 1)
        {
            into[count++] = position + BitOperations.TrailingZeroCount(ahead) * step;
        }

        return count;
    }

    // The first places of a run of span cells at `at` between the nearest blocked bits either way, `at` itself left
    // out; the wall bit past the edge always stops the upward scan.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Run(int blocked, int at, int span)
    {
        var low = 32 - BitOperations.LeadingZeroCount((uint)(blocked & ((1 << at) - 1)));
        var high = at + BitOperations.TrailingZeroCount(blocked >> (at + span));
        return ((2 << high) - (1 << low)) & ~(1 << at);
    }
}

/// <summary>A group's columns and rows, and its bits in each row it covers (from its first column) and each column (from its first row).</summary>
internal readonly record struct GroupShape(int SpanX, int SpanZ, int RowBits, int ColumnBits);

/// <summary>A rectangle of cells, both ends in.</summary>
public readonly record struct CellBox(int X0, int X1, int Z0, int Z1);
