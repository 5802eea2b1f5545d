/*
 * Holds one table of identifiers, titles and points, from which the descriptions, the highest
 * possible score and the identifier lookup are all derived. The local client and its record use
 * the lookup to reject unknown identifiers, and the record refuses scores above the total.
 */
using Shapesum.Game.Flow;
using Shapesum.Game.Platform;

namespace Tessiv.Achievement;

/// <summary>
/// The achievement descriptions the local game-services client serves: one per theme, in <see cref="AchievementType"/>
/// order, with our own titles, texts and point values.
/// </summary>
public static class LocalAchievementCatalogue
{
    /// <summary>
    /// Must stay above the two properties below: static initialisers run in textual order, and both
    /// read this table.
    /// </summary>
    private static readonly (string Id, string Title, int Points)[] s_entries =
    [
        (GPGSIds.achievement_basic_course, "First Steps", 10),
        (GPGSIds.achievement_corvane, "Crossroads", 15),
        (GPGSIds.achievement_blocks, "Building Blocks", 15),
        (GPGSIds.achievement_order, "In Good Order", 20),
        (GPGSIds.achievement_rushhour, "Rush Hour", 20),
        (GPGSIds.achievement_journey, "The Long Way", 25),
        (GPGSIds.achievement_graduate, "Graduation", 30),
        (GPGSIds.achievement_challenge, "Final Challenge", 50),
    ];

    public static IReadOnlyList<GameServicesAchievementDescription> Descriptions { get; } = Build();

    /// <summary>The best leaderboard score there is: every achievement's points.</summary>
    public static long TotalPoints { get; } = s_entries.Sum(e => (long)e.Points);

    private static GameServicesAchievementDescription[] Build()
    {
        var descriptions = new GameServicesAchievementDescription[s_entries.Length];
        for (var i = 0; i < s_entries.Length; i++)
        {
            // Entry i takes theme i, so a table longer than ThemeRanges would throw while the
            // class initialises. Stage indexes are zero-based and both ends are included, hence
            // the + 1: a range of 0 to 9 reads as 1 to 10.
            var theme = SceneConstants.ThemeRanges[i];
            var (id, title, points) = s_entries[i];
            descriptions[i] = new GameServicesAchievementDescription(
                id,
                title,
                $"Clear every stage from {theme.From + 1} to {theme.To + 1}.",
                $"Every stage from {theme.From + 1} to {theme.To + 1} cleared.",
                points);
        }

        return descriptions;
    }

    /// <summary>
    /// Gives the position in the table, which is also the position in Descriptions, or -1 for an
    /// unknown identifier.
    /// </summary>
    public static int IndexOf(string id)
    {
        for (var i = 0; i < s_entries.Length; i++)
        {
            if (s_entries[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
