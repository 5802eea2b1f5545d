/*
 * Turns an achievement's number into client calls, using the number as an index into the
 * identifier table and both loaded lists, so all three must share the order of AchievementType.
 * Init must run first: it signs in and then requests the lists, which stay null until their
 * handlers run. Until then statuses read false and an unlock reports no score.
 */
using Engine.Services;
using Shapesum.Game.Platform;

namespace Tessiv.Achievement;

/// <summary>The backend over the game-services client: sign in, read the player's achievements, report unlocks and the score.</summary>
public sealed class GoogleAchievement : IAchievement
{
    private readonly IGameServicesClient _client;
    private readonly Log _log;
    private IReadOnlyList<GameServicesAchievement>? _achievements;
    private IReadOnlyList<GameServicesAchievementDescription>? _achievementDescriptions;

    public readonly string[] AchievementStrings;

    public GoogleAchievement(IGameServicesClient client, Log log)
    {
        _client = client;
        _log = log;
        AchievementStrings =
        [
            GPGSIds.achievement_basic_course,
            GPGSIds.achievement_corvane,
            GPGSIds.achievement_blocks,
            GPGSIds.achievement_order,
            GPGSIds.achievement_rushhour,
            GPGSIds.achievement_journey,
            GPGSIds.achievement_graduate,
            GPGSIds.achievement_challenge,
        ];
    }

    public void Init(AchievementInitSuccessFunc func)
    {
        _client.Initialise(GameServicesConfiguration.Default);
        _client.EnableDebugLog(true);
        _client.Activate();
        _client.SignIn(success =>
        {
            if (!success)
            {
                _log.Info("No, it failed.");
                return;
            }

            _log.Info("Authentication succeeded.");
            _client.LoadAchievements(list => _achievements = list);
            _client.LoadAchievementDescriptions(list => _achievementDescriptions = list);
            // Called without waiting for the lists: the statuses read then are those already known.
            func();
        });
    }

    public bool GetAchievementStatus(AchievementType type)
    {
        var i = (int)type;
        // Reads the list as it was loaded; Unlock does not change it. A missing list or an index
        // outside it counts as not earned.
        return _achievements is not null && i >= 0 && i < _achievements.Count && _achievements[i].Completed;
    }

    public void Unlock(AchievementType type)
    {
        var i = (int)type;
        if (i < 0 || i >= AchievementStrings.Length)
        {
            _log.Error($"No achievement {type}");
            return;
        }

        _client.ReportAchievementProgress(AchievementStrings[i], 100.0, null);
        if (_achievementDescriptions is null)
        {
            return;
        }

        // The score sums the points of entries 0 to i, earned or not. With the local catalogue,
        // type Three (i = 2) gives 10 + 15 + 15 = 40. Without descriptions no score is sent,
        // though the achievement itself has been reported.
        long score = 0;
        for (var d = 0; d <= i && d < _achievementDescriptions.Count; d++)
        {
            score += _achievementDescriptions[d].Points;
        }

        _client.ReportLeaderboardScore(score, GPGSIds.leaderboard_progress, null);
    }

    public void Lock(AchievementType type)
    {
    }
}
