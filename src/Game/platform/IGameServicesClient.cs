namespace Shapesum.Game.Platform;

/// <summary>
/// The game-services client: sign-in, the achievements screen, achievement and leaderboard reports, and the player's
/// achievement list with its descriptions. Every handler is called on the main thread.
/// </summary>
public interface IGameServicesClient
{
    void Initialise(GameServicesConfiguration configuration);

    void EnableDebugLog(bool enabled);

    /// <summary>Makes this client the one that the signed-in test and the achievements screen reach.</summary>
    void Activate();

    /// <summary>An interactive sign-in; the handler hears the outcome once.</summary>
    void SignIn(Action<bool> onDone);

    bool IsSignedIn { get; }

    void ShowAchievementsScreen();

    void ReportAchievementProgress(string achievementId, double percent, Action<bool>? onDone);

    void ReportLeaderboardScore(long score, string leaderboardId, Action<bool>? onDone);

    void LoadAchievements(Action<IReadOnlyList<GameServicesAchievement>> onLoaded);

    void LoadAchievementDescriptions(Action<IReadOnlyList<GameServicesAchievementDescription>> onLoaded);
}
