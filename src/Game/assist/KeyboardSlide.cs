using Engine.Mathx;
using Shapesum.Game.Boards;

namespace Shapesum.Game.Assist;

/// <summary>
/// The one-cell slide of keyboard play: a line moves only along itself, a single cell either way, and the cell ahead
/// of the leading edge must be free on the board, as a drag would find it.
/// </summary>
public static class KeyboardSlide
{
    /// <summary>The first cell after one step, or null when the group cannot go that way.</summary>
    public static Vector2Int? Target(Board board, FromTo footprint, Vector2Int step)
    {
        if (!AlongLine(footprint, step))
        {
            return null;
        }

        // The cells the leading edge would enter; the group's own cells are behind it.
        var x = step.X > 0 ? footprint.To.X + 1 : step.X < 0 ? footprint.From.X - 1 : footprint.From.X;
        var z = step.Y > 0 ? footprint.To.Y + 1 : step.Y < 0 ? footprint.From.Y - 1 : footprint.From.Y;
        var xEnd = step.X == 0 ? footprint.To.X : x;
        var zEnd = step.Y == 0 ? footprint.To.Y : z;
        for (var cz = z; cz <= zEnd; cz++)
        {
            for (var cx = x; cx <= xEnd; cx++)
            {
                if (board.GetBlocked(cx, cz))
                {
                    return null;
                }
            }
        }

        return footprint.From + step;
    }

    /// <summary>The step is one cell along the group's own line (either line for a single cell).</summary>
    public static bool AlongLine(FromTo footprint, Vector2Int step)
    {
        if (Math.Abs(step.X) + Math.Abs(step.Y) != 1)
        {
            return false;
        }

        var horizontal = footprint.From.Y == footprint.To.Y;
        var vertical = footprint.From.X == footprint.To.X;
        return step.X != 0 ? horizontal : vertical;
    }
}
