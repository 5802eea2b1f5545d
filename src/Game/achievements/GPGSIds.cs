/*
 * Names each achievement and the leaderboard by the string passed to the game-services client. The
 * local record also writes the achievement strings into its file and drops, on load, an earned
 * line whose string the catalogue lacks, so changing one loses that saved achievement.
 */
namespace Tessiv.Achievement;

/// <summary>The game-services identifiers: eight achievements and the progress leaderboard (settings of the service).</summary>
public static class GPGSIds
{
#pragma warning disable IDE1006 // the service's generated names
    public const string achievement_basic_course = "SSach0000000000001";
    public const string achievement_corvane = "SSach0000000000002";
    public const string achievement_blocks = "SSach0000000000003";
    public const string achievement_order = "SSach0000000000004";
    public const string achievement_rushhour = "SSach0000000000005";
    public const string achievement_journey = "SSach0000000000006";
    public const string achievement_graduate = "SSach0000000000007";
    public const string achievement_challenge = "SSach0000000000008";
    public const string leaderboard_progress = "SSlbd0000000000001";
#pragma warning restore IDE1006
}
