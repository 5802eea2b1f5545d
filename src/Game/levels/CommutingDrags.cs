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

    /// <summary>Group h's slides back (left) and ahead (right) along its row that can be left out.</summary>
    public (LineSkip Back, LineSkip Ahead) AlongRow(int h, int position, ReadOnlySpan<int> rows)
    {
        if (h >= _group)
        {
            return (LineSkip.None, LineSkip.None);
        }

        var (innerBack, innerAhead) = _lines.RowRoomWith(h, position, rows, _group, _from);
        int x = _lines.XOf(position), span = _lines.SpanX(h);
        if (_lines.ZOf(position) < _swept.Z0 || _lines.ZOf(position) > _swept.Z1)
        {
            return (LineSkip.All(innerBack), LineSkip.All(innerAhead));
        }

        return (new LineSkip(innerBack, x - _swept.X1, x - _swept.X0 + span - 1),
            new LineSkip(innerAhead, _swept.X0 - span + 1 - x, _swept.X1 - x));
    }

    /// <summary>Group h's slides back (down) and ahead (up) along its column that can be left out.</summary>
    public (LineSkip Back, LineSkip Ahead) AlongColumn(int h, int position, ReadOnlySpan<int> columns)
    {
        if (h >= _group)
        {
            return (LineSkip.None, LineSkip.None);
        }

        var (innerBack, innerAhead) = _lines.ColumnRoomWith(h, position, columns, _group, _from);
        int z = _lines.ZOf(position), span = _lines.SpanZ(h);
        if (_lines.XOf(position) < _swept.X0 || _lines.XOf(position) > _swept.X1)
        {
            return (LineSkip.All(innerBack), LineSkip.All(innerAhead));
        }

        return (new LineSkip(innerBack, z - _swept.Z1, z - _swept.Z0 + span - 1),
            new LineSkip(innerAhead, _swept.Z0 - span + 1 - z, _swept.Z1 - z));
    }
}

/// <summary>
/// Slides of k cells along one way that can be left out: those within <see cref="Inner"/> whose landing lies outside
/// <see cref="MeetFrom"/> … <see cref="MeetTo"/>, the slides that land on the other drag's way.
/// </summary>
public readonly record struct LineSkip(int Inner, int MeetFrom, int MeetTo)
{
    public static LineSkip None => new(0, 1, 0);

    public static LineSkip All(int inner) => new(inner, 1, 0);

    public bool LeavesOut(int k) => k <= Inner && (k < MeetFrom || k > MeetTo);
}
