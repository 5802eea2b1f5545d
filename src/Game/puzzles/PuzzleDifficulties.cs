using System.Collections.Immutable;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// The difficulties' names and the campaign stages each one plays like: Easy the first two themes, Medium the next
/// two, and so on. A generated puzzle borrows the look and music of the stage its board was planned after.
/// </summary>
public static class PuzzleDifficulties
{
    public static readonly ImmutableArray<PuzzleDifficulty> All =
        [PuzzleDifficulty.Easy, PuzzleDifficulty.Medium, PuzzleDifficulty.Hard, PuzzleDifficulty.Expert];

    /// <summary>The campaign's themes this difficulty spans, first and last (0-based).</summary>
    public static (int First, int Last) Themes(PuzzleDifficulty difficulty) => difficulty switch
    {
        PuzzleDifficulty.Easy => (0, 1),
        PuzzleDifficulty.Medium => (2, 3),
        PuzzleDifficulty.Hard => (4, 5),
        _ => (6, 7),
    };

    /// <summary>The 1-based stage numbers of those themes, first and last.</summary>
    public static (int First, int Last) Stages(PuzzleDifficulty difficulty)
    {
        var (first, last) = Themes(difficulty);
        return (SceneConstants.ThemeRanges[first].From + 1, SceneConstants.ThemeRanges[last].To + 1);
    }

    public static string Name(PuzzleDifficulty difficulty) => difficulty.ToString();

    /// <summary>Reads a difficulty by its name in any case ("hard", "Expert"); false for anything else.</summary>
    public static bool TryParse(string? text, out PuzzleDifficulty difficulty)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(Name(candidate), text, StringComparison.OrdinalIgnoreCase))
            {
                difficulty = candidate;
                return true;
            }
        }

        difficulty = default;
        return false;
    }
}
