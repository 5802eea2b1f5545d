using Engine.Mathx;
using Shapesum.Game.Boards;

namespace Shapesum.Game.Levels;

/// <summary>
/// A tile group as authored: its first cell (smallest x and z), its extension in cells (columns, rows) and one
/// value per footprint cell in footprint order (rows by increasing z, cells by increasing x); 0 is an empty entry.
/// </summary>
public sealed class StageGroup
{
    public StageGroup(Vector2Int first, Vector2Int extension, int[] values, CurtainClasses curtain)
    {
        First = first;
        Extension = extension;
        Values = values;
        Curtain = curtain;
    }

    public Vector2Int First { get; }
    public Vector2Int Extension { get; }
    public IReadOnlyList<int> Values { get; }
    public CurtainClasses Curtain { get; }

    public int Length => Math.Max(Extension.X, Extension.Y);
    public bool IsSingle => Extension.X == 1 && Extension.Y == 1;
    public bool IsHorizontalLine => Extension.Y == 1 && Extension.X > 1;

    public FromTo Footprint => FootprintAt(First);

    public FromTo FootprintAt(Vector2Int first) =>
        new(first, new Vector2Int(first.X + Extension.X - 1, first.Y + Extension.Y - 1));

    /// <summary>Footprint cell i when the group's first cell is at <paramref name="first"/>.</summary>
    public Vector2Int CellAt(Vector2Int first, int i) =>
        new(first.X + i % Extension.X, first.Y + i / Extension.X);

    public StageGroup MovedTo(Vector2Int first) => new(first, Extension, [.. Values], Curtain);

    /// <summary>Groups are named A, B, C … in files and reports.</summary>
    public static char Letter(int index) => (char)('A' + index);
}
