using Shapesum.Game.Flow;

namespace Shapesum.Generator;

/// <summary>The theme of a stage number (1-based), from the game's theme ranges of stage indices.</summary>
internal static class Themes
{
    public static int Of(int number) => SceneConstants.ThemeOf(number - 1);
}
