/*
 * Splits an outline into triangles by cutting one convex corner at a time from a shrinking list of
 * vertex indices. Triangulate orders that list by the sign of SignedArea, tests corners with IsEar
 * and emits the last three indices untested. The points are not moved, so results index the
 * caller's list.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Ear clipping for a simple polygon (convex or not, either orientation); enough for the game's outlines.</summary>
public static class PolygonTriangulator
{
    /// <summary>Twice the signed area; positive when the points run counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            // The unit square (0,0), (1,0), (1,1), (0,1) sums 0 + 1 + 1 + 0 = 2, and -2 when
            // listed backwards.
            area += a.X * b.Y - b.X * a.Y;
        }

        return area;
    }

    /// <summary>Triangles as index triples into the polygon, each counter-clockwise.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>();
        if (polygon.Count < 3)
        {
            return result;
        }

        var remaining = new List<int>(polygon.Count);
        for (var i = 0; i < polygon.Count; i++)
        {
            remaining.Add(i);
        }

        if (SignedArea(polygon) < 0)
        {
            // IsEar takes a left turn as convex, so a clockwise outline is walked backwards.
            remaining.Reverse();
        }

        var guard = 0;
        // Each cut drops one vertex: a pentagon takes two cuts plus the final triple, 9 indices.
        // When passes find no ear, the guard ends the loop and the triangles cut so far are
        // returned.
        while (remaining.Count > 3 && guard++ < polygon.Count * polygon.Count)
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                var previous = remaining[(i + remaining.Count - 1) % remaining.Count];
                var current = remaining[i];
                var next = remaining[(i + 1) % remaining.Count];
                if (IsEar(polygon, remaining, previous, current, next))
                {
                    result.Add(previous);
                    result.Add(current);
                    result.Add(next);
                    remaining.RemoveAt(i);
                    break;
                }
            }
        }

        if (remaining.Count == 3)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }

        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> polygon, List<int> remaining, int previous, int current, int next)
    {
        var a = polygon[previous];
        var b = polygon[current];
        var c = polygon[next];
        // Zero means collinear points, so a straight corner is refused along with a reflex one.
        if (Cross(b - a, c - b) <= 0)
        {
            return false;
        }

        foreach (var other in remaining)
        {
            if (other != previous && other != current && other != next && Contains(a, b, c, polygon[other]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Expects a, b, c counter-clockwise. Edges count as inside, so a vertex touching the
    /// candidate's border blocks the cut.
    /// </summary>
    private static bool Contains(Vector2 a, Vector2 b, Vector2 c, Vector2 p) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
