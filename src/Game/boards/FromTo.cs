/*
 * Holds two coordinates as an immutable value and works out which axis they run along, whether a
 * cell lies on the run and where two runs meet. CrossCoord walks the cells of one run and tests
 * each with the other's range check. The constructor does not order the corners, so callers must
 * pass From ≤ To; a reversed run contains no cell and crosses nothing.
 */
using Engine.Mathx;

namespace Shapesum.Game.Boards;

/// <summary>
/// Two board coordinates. For a tile group: its inclusive footprint, From ≤ To. For an answer tile: its reach as
/// offsets from its own cell.
/// </summary>
public readonly struct FromTo(Vector2Int from, Vector2Int to) : IEquatable<FromTo>
{
    public static readonly Vector2Int None = new(-1, -1);

    public Vector2Int From { get; } = from;
    public Vector2Int To { get; } = to;

    public bool IsSame => From == To;
    /// <summary>
    /// A single cell is both horizontal and vertical.
    /// </summary>
    public bool IsHorizontal => From.Y == To.Y;
    public bool IsVertical => From.X == To.X;

    /// <summary>
    /// Only From.Y is compared, so the answer covers the pair only when IsHorizontal holds.
    /// </summary>
    public bool IsHorizontallyInRange(Vector2Int c) => c.Y == From.Y && From.X <= c.X && c.X <= To.X;

    public bool IsVerticallyInRange(Vector2Int c) => c.X == From.X && From.Y <= c.Y && c.Y <= To.Y;

    /// <summary>The cell where a horizontal run crosses a vertical one, or (−1, −1).</summary>
    public static Vector2Int CrossCoord(FromTo a, FromTo b)
    {
        // A single cell passes as either axis, so paired with any straight run it ends in None
        // here or below.
        if (a.IsHorizontal && b.IsHorizontal)
        {
            return None;
        }

        if (a.IsVertical && b.IsVertical)
        {
            return None;
        }

        if (a.IsHorizontal && b.IsVertical)
        {
            // For a = (2,4)–(5,4) and b = (3,1)–(3,6), x = 2 misses and x = 3 returns (3,4).
            for (var x = a.From.X; x <= a.To.X; x++)
            {
                var cell = new Vector2Int(x, a.From.Y);
                if (b.IsVerticallyInRange(cell))
                {
                    return cell;
                }
            }
        }
        else if (a.IsVertical && b.IsHorizontal)
        {
            for (var z = a.From.Y; z <= a.To.Y; z++)
            {
                var cell = new Vector2Int(a.From.X, z);
                if (b.IsHorizontallyInRange(cell))
                {
                    return cell;
                }
            }
        }

        return None;
    }

    public bool Equals(FromTo other) => From == other.From && To == other.To;
    public override bool Equals(object? obj) => obj is FromTo other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(From, To);
    public static bool operator ==(FromTo a, FromTo b) => a.Equals(b);
    public static bool operator !=(FromTo a, FromTo b) => !a.Equals(b);
    public override string ToString() => $"{From}–{To}";
}
