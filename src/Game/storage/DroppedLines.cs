using System.Globalization;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Storage;

/// <summary>Names the lines a reader dropped by number, never by content, so no stray bytes of a file reach the log.</summary>
public static class DroppedLines
{
    private const int MaxNamed = 5;

    /// <summary>"line 3", "lines 2, 5 and 9", "lines 2, 5, 9, 11, 12 and 4 more".</summary>
    public static string Describe(IReadOnlyList<int> lineNumbers)
    {
        var named = lineNumbers.Take(MaxNamed).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToList();
        var rest = lineNumbers.Count - named.Count;
        if (rest > 0)
        {
            named.Add($"{rest} more");
        }

        return (lineNumbers.Count == 1 ? "line " : "lines ") + SpokenList.Join(named);
    }
}
