using Shapesum.Game.Flow;

namespace Shapesum.Generator;

/// <summary>The theme of a stage number (1-based), from the game's theme ranges of stage indices.</summary>
internal static class Themes
{
    public static int Of(int number)
    {
        for (var t = 0; t < SceneConstants.ThemeRanges.Length; t++)
        {
            if (SceneConstants.ThemeRanges[t].IsInRange(number - 1))
            {
                return t;
            }
        }

        return -1;
    }
}
