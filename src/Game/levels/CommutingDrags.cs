using System.Runtime.CompilerServices;

namespace Shapesum.Game.Levels;

/// <summary>
/// Which drags the breadth-first search can leave out of a state it reached by the drag of group g from P to X.
/// A drag of a lower group h from the state can be left out when it does not interact with g's drag: h's way
/// (every cell it passes and lands on) misses g's cells at P, so h could make the same drag before g moved, and h's
/// new cells miss g's way from P to X, so g could still make its drag after. The state it leads to is then also
/// the one g's drag leads to from h's drag out of g's parent, no farther from the start.
/// </summary>
/// <remarks>
/// Why every state is still met at its distance: take a state t at distance d + 1 reached from s by a left-out drag
/// b of h after a of g (h &lt; g). Then t is met from b's state out of a's parent, by a of g, at distance d too. If
/// that drag is left out, it is because that state was reached by a drag c of some k &gt; g that a does not interact
/// with, and t is met from a's state out of c's parent, by c. The last group rises every time, so the chain ends
/// at a drag into t that is kept. Holes and answer cells never move, so only the two groups' cells matter.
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
    public int AlongRow(int h, int position, ReadOnlySpan<ushort> lines)
    {
        if (h >= _group)
        {
            return 0;
        }

        var inner = _lines.RowLandingsWith(h, position, lines, _group, _from);
        var z = _lines.ZOf(position);
        return z < _swept.Z0 || z > _swept.Z1 ? inner : inner & ~Meeting(_swept.X0, _swept.X1, _lines.SpanX(h));
    }

    /// <summary>Of group h's landings along its column (a mask of first rows), those that can be left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int AlongColumn(int h, int position, ReadOnlySpan<ushort> lines)
    {
        if (h >= _group)
        {
            return 0;
        }

        var inner = _lines.ColumnLandingsWith(h, position, lines, _group, _from);
        var x = _lines.XOf(position);
        return x < _swept.X0 || x > _swept.X1 ? inner : inner & ~Meeting(_swept.Z0, _swept.Z1, _lines.SpanZ(h));
    }

    // The first places along a line at which a footprint of span cells covers some of from … to.
    private static int Meeting(int from, int to, int span) => (2 << to) - (1 << Math.Max(0, from - span + 1));
}
