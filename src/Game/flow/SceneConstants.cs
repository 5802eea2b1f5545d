using System.Collections.Immutable;
using Shapesum.Game.Select;

namespace Shapesum.Game.Flow;

/// <summary>The tables that tie stages to explanations, themes and the rating prompt.</summary>
public static class SceneConstants
{
    /// <summary>Stage indices before which an explanation is shown; entry k pairs with Progress.ExplanationsViewed[k].</summary>
    public static readonly ImmutableArray<int> ExplanationsStagesIndex = [0, 3, 39, 67, 95];

    /// <summary>The eight themes, which partition the stages; theme t has its own music parity and achievement.</summary>
    public static readonly ImmutableArray<StageThemeRange> ThemeRanges =
    [
        new(0, 15),
        new(16, 33),
        new(34, 45),
        new(46, 56),
        new(57, 66),
        new(67, 82),
        new(83, 94),
        new(95, 99),
    ];

    /// <summary>The theme whose range holds the stage index; −1 for none.</summary>
    public static int ThemeOf(int stageIndex)
    {
        for (var theme = 0; theme < ThemeRanges.Length; theme++)
        {
            if (ThemeRanges[theme].IsInRange(stageIndex))
            {
                return theme;
            }
        }

        return -1;
    }

    /// <summary>The stage on whose first entry the rating prompt is offered; only the first entry counts.</summary>
    public static readonly ImmutableArray<int> RatingShowIndex = [46];

    /// <summary>How many stages the game has: the one count every other reads.</summary>
    public const int StageCount = SceneIndex.StageEnd - SceneIndex.StageStart + 1;

    public static int StageToBuildIndex(int stageIndex) => stageIndex + (int)SceneIndex.StageStart;

    /// <summary>The build index of the stage the player knows by its 1-based number.</summary>
    public static int StageNumberToBuildIndex(int stageNumber) => StageToBuildIndex(stageNumber - 1);

    public static int BuildIndexToStage(int buildIndex) => buildIndex - (int)SceneIndex.StageStart;

    public static bool IsStageBuildIndex(int buildIndex) =>
        buildIndex >= (int)SceneIndex.StageStart && buildIndex <= (int)SceneIndex.StageEnd;
}
