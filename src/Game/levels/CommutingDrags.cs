using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shapesum.Game.Levels;

/// <summary>
/// Which drags the breadth-first search can leave out of a state it reached by the drag of group g from P to X.
/// A drag of a lower group h from the state can be left out when it does not interact with g's drag: h's way
/// (every cell it passes and lands on) misses g's cells at P, so h could make the same drag before g moved, and h's
/// new cells miss g's way from P to X, so g could still make its drag after. The state it leads to is then also
/// the one g's drag leads to from h's drag out of g's parent, which the search meets as soon. A single tile that
/// turned the corner, along its row from P and then along its column to Y, is left out when the other way round the
/// corner is open: along P's column to Y's row, then along that row to Y, two drags as well.
/// </summary>
/// <remarks>
/// Why every state is still met at its distance: take a state t at distance d + 1 that a left-out drag b of h would
/// reach from s, where s was reached from p by a of g (h &lt; g). Then b's state out of p is at distance d, and a
/// reaches t from it. If that drag is left out too, it is because that state was first reached, from some q, by a
/// drag c of a group k &gt; g that a does not interact with; then c reaches t from a's state out of q, also at
/// distance d. If b is a single's column drag left out after its own row drag a from p, the corner C on P's column
/// and Y's row is free and reached from p along the column, so that state is at distance d too, and a row drag of
/// the single reaches t from it. Each time, the last drag into t is of a higher group, or of the same group along
/// its row where it was along its column; that cannot go on for ever, so the chain ends at a drag into t that is
/// kept. A drag along the line the group just came along is never needed: its landing was one drag from the state
/// before. Holes and answer cells never move, so only the groups' cells matter.
/// </remarks>
public readonly struct CommutingDrags
{
    // What the tests below read of g's drag, worked out once per state: g (−1 for none), where it came from, its
    // shape and the cells its way covered.
    private readonly int _group;
    private readonly int _fromX;
    private readonly int _fromZ;
    private readonly GroupShape _shape;
    private readonly CellBox _swept;

    private CommutingDrags(int group, int fromX, int fromZ, GroupShape shape, CellBox swept)
    {
        (_group, _fromX, _fromZ, _shape, _swept) = (group, fromX, fromZ, shape, swept);
    }

    /// <summary>For the start, reached by no drag: nothing is left out.</summary>
    public static CommutingDrags None => new(-1, 0, 0, default, default);

    public static CommutingDrags After(LineOccupancy lines, int group, int from, int to) =>
        new(group, lines.XOf(from), lines.ZOf(from), lines.Shapes[group], lines.Swept(group, from, to));

    /// <summary>Whether every drag of group h along its row z is left out: the row lies beside g's way, so none needs working out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool LeavesRow(int h, int z) => h < _group && (uint)(z - _swept.Z0) > (uint)(_swept.Z1 - _swept.Z0);

    /// <summary>Whether every drag of group h along its column x is left out: the column lies beside g's way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool LeavesColumn(int h, int x) => h < _group && (uint)(x - _swept.X0) > (uint)(_swept.X1 - _swept.X0);

    /// <summary>
    /// Of group h's landings along its row (a mask of first columns), those that can be left out; h stands at (x, z),
    /// spans <paramref name="spanX"/> columns, and its row is blocked as <paramref name="blocked"/> with h itself lifted.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int AlongRow(int h, int x, int z, int spanX, int blocked) => h >= _group
        ? 0
        : Missing(LineOccupancy.Run(
                (uint)(z - _fromZ) < (uint)_shape.SpanZ ? blocked | _shape.RowBits << _fromX : blocked, x, spanX),
            z, _swept.Z0, _swept.Z1, _swept.X0, _swept.X1, spanX);

    /// <summary>Of group h's landings along its column (a mask of first rows), those that can be left out; as <see cref="AlongRow"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int AlongColumn(int h, int x, int z, int spanZ, int blocked) => h >= _group
        ? 0
        : Missing(LineOccupancy.Run(
                (uint)(x - _fromX) < (uint)_shape.SpanX ? blocked | _shape.ColumnBits << _fromZ : blocked, z, spanZ),
            x, _swept.X0, _swept.X1, _swept.Z0, _swept.Z1, spanZ);

    /// <summary>
    /// Of a single's landings along its column right after its own drag along its row (it now stands in column
    /// <paramref name="toX"/>), those it could also reach the other way round the corner: down or up its old column
    /// first, then along the landing's row.
    /// </summary>
    public int TurnsAlongColumn(int toX, ReadOnlySpan<ushort> lines, int landings)
    {
        var left = 0;
        var reach = LineOccupancy.Run(lines[LineOccupancy.Columns + _fromX], _fromZ, 1);
        for (var rows = landings & reach; rows != 0; rows &= rows - 1)
        {
            var z = BitOperations.TrailingZeroCount(rows);
            left |= LineOccupancy.RowFree(z, _fromX, toX, lines) ? 1 << z : 0;
        }

        return left;
    }

    // Of the landings whose way misses g's old cells, those whose footprint of span cells also misses g's way: all of
    // them when h's line lies beside the way, else those outside the places that cover some of its cells along.
    private static int Missing(int landings, int line, int acrossFrom, int acrossTo, int alongFrom, int alongTo,
        int span) => line < acrossFrom || line > acrossTo
        ? landings
        : landings & ~((2 << alongTo) - (1 << Math.Max(0, alongFrom - span + 1)));
}
