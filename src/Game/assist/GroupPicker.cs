using System.Numerics;

namespace Shapesum.Game.Assist;

/// <summary>How keyboard play chooses a group: in turn with Tab, or the nearest one in a direction.</summary>
public static class GroupPicker
{
    /// <summary>The next (or previous) group in stage order, wrapping; the first (or last) when none is chosen.</summary>
    public static int Cycle(int count, int current, bool forward)
    {
        if (count <= 0)
        {
            return -1;
        }

        if (current < 0 || current >= count)
        {
            return forward ? 0 : count - 1;
        }

        return (current + (forward ? 1 : count - 1)) % count;
    }

    /// <summary>
    /// The group whose centre lies most nearly ahead of the current one in the direction (x, z on the board); a
    /// sideways offset counts twice its length. The current group when none lies ahead.
    /// </summary>
    public static int Nearest(IReadOnlyList<Vector2> centres, int current, Vector2 direction)
    {
        if (current < 0 || current >= centres.Count)
        {
            return centres.Count > 0 ? 0 : -1;
        }

        var best = current;
        var bestScore = float.MaxValue;
        var side = new Vector2(-direction.Y, direction.X);
        for (var i = 0; i < centres.Count; i++)
        {
            var offset = centres[i] - centres[current];
            var ahead = Vector2.Dot(offset, direction);
            if (i == current || ahead <= 0.01f)
            {
                continue;
            }

            var score = ahead + 2f * MathF.Abs(Vector2.Dot(offset, side));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }
}
