using System.Runtime.CompilerServices;

namespace Shapesum.Game.Levels;

/// <summary>
/// Which drags the breadth-first search can leave out of a state it reached by the drag of group g from P to X.
/// A drag of a lower group h from the state can be left out when it does not interact with g's drag: h's way
/// (every cell it passes and lands on) misses g's cells at P, so h could make the same drag before g moved, and h's
/// new cells miss g's way from P to X, so g could still make its drag after. The state it leads to is then also
/// the one g's drag leads to from h's drag out of g's parent, which the search meets as soon.
/// </summary>
/// <remarks>
/// Why every state is still met at its distance: take a state t at distance d + 1 that a left-out drag b of h would
/// reach from s, where s was reached from p by a of g (h &lt; g). Then b's state out of p is at distance d, and a
/// reaches t from it. If that drag is left out too, it is because that state was first reached, from some q, by a
/// drag c of a group k &gt; g that a does not interact with; then c reaches t from a's state out of q, also at
/// distance d. The group of the last drag rises every time, so the chain ends at a drag into t that is kept. Holes
/// and answer cells never move, so only the two groups' cells matter.
/// </remarks>
public readonly struct CommutingDrags
{
    private readonly LineOccupancy _lines;
    private readonly int _group;
    private readonly int _from;
    private readonly CellBox _swept;

    private CommutingDrags(LineOccupancy lines, int group, int from, CellBox swept)
    {
        (_lines, _group, _from, _swept) = (lines, group, from, swept);
    }

    /// <summary>For the start, reached by no drag: nothing is left out.</summary>
    public static CommutingDrags None(LineOccupancy lines) => new(lines, -1, 0, default);

    public static CommutingDrags After(LineOccupancy lines, int group, int from, int to) =>
        new(lines, group, from, lines.Swept(group, from, to));

    /// <summary>Of group h's landings along its row (a mask of first columns), those that can be left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int AlongRow(int h, int position, ReadOnlySpan<ushort> lines) => h >= _group
        ? 0
        : Missing(_lines.RowLandingsWith(h, position, lines, _group, _from), _lines.ZOf(position), _swept.Z0,
            _swept.Z1, _swept.X0, _swept.X1, _lines.SpanX(h));

    /// <summary>Of group h's landings along its column (a mask of first rows), those that can be left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int AlongColumn(int h, int position, ReadOnlySpan<ushort> lines) => h >= _group
        ? 0
        : Missing(_lines.ColumnLandingsWith(h, position, lines, _group, _from), _lines.XOf(position), _swept.X0,
            _swept.X1, _swept.Z0, _swept.Z1, _lines.SpanZ(h));

    // Of the landings whose way misses g's old cells, those whose footprint of span cells also misses g's way: all of
    // them when h's line lies beside the way, else those outside the places that cover some of its cells along.
    private static int Missing(int landings, int line, int acrossFrom, int acrossTo, int alongFrom, int alongTo,
        int span) => line < acrossFrom || line > acrossTo
        ? landings
        : landings & ~((2 << alongTo) - (1 << Math.Max(0, alongFrom - span + 1)));
}
