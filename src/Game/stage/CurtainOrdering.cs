namespace Shapesum.Game.Stage;

/// <summary>
/// The order the tiles appear and disappear in: by order class, then by where each tile is now. The sort is stable,
/// so tiles with equal keys keep the order the scene gave them.
/// </summary>
public static class CurtainOrdering
{
    // Keys run column by column from the smallest x; 10 − z plays the larger z first within a column.
    private const float TopRowKey = 10f;

    public static List<CurtainCall> Order(CurtainOrderType type, IReadOnlyList<CurtainCall> calls, bool appearing)
    {
        var result = new List<CurtainCall>(calls.Count);
        Order(type, calls, appearing, result);
        return result;
    }

    /// <summary>Fills the list with the calls in play order.</summary>
    public static void Order(CurtainOrderType type, IReadOnlyList<CurtainCall> calls, bool appearing, List<CurtainCall> result)
    {
        result.Clear();
        for (var i = 0; i < calls.Count; i++)
        {
            result.Add(calls[i]);
        }

        if (type is not (CurtainOrderType.TopLeftToBottomRight or CurtainOrderType.BottomLeftToTopRight or CurtainOrderType.Spiral))
        {
            return;
        }

        // Insertion sort: stable, and the lists are a board's worth of tiles.
        for (var i = 1; i < result.Count; i++)
        {
            var current = result[i];
            var j = i - 1;
            while (j >= 0 && Compare(type, result[j], current, appearing) > 0)
            {
                result[j + 1] = result[j];
                j--;
            }

            result[j + 1] = current;
        }
    }

    private static int Compare(CurtainOrderType type, CurtainCall a, CurtainCall b, bool appearing)
    {
        var byClass = (appearing ? a.AppearOrder : a.DisappearOrder).CompareTo(appearing ? b.AppearOrder : b.DisappearOrder);
        if (byClass != 0 || type == CurtainOrderType.Spiral)
        {
            return byClass;
        }

        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var byX = pa.X.CompareTo(pb.X);
        if (byX != 0)
        {
            return byX;
        }

        return type == CurtainOrderType.TopLeftToBottomRight
            ? (TopRowKey - pa.Z).CompareTo(TopRowKey - pb.Z)
            : pa.Z.CompareTo(pb.Z);
    }
}
