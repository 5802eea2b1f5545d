/*
 * Keeps an ordered list of strings, one per method call, for a test to compare with the calls it
 * expects. Each method adds its entry before it runs a callback, so calls made from inside that
 * callback come later in the list. The sign-in and load methods answer from the settable
 * properties, while the two report methods only record.
 */
using Engine.Core;
using Shapesum.Game.Platform;

namespace Game.Tests.Achievements;

/// <summary>A game-services client that writes down every call and answers at once with what the test set up.</summary>
public sealed class FakeGameServicesClient : Behaviour, IGameServicesClient
{
    public List<string> Calls { get; } = [];
    public bool SignInSucceeds { get; set; } = true;
    public bool[] Completed { get; set; } = new bool[8];
    public int[]? Points { get; set; } = [1, 10, 100, 1000, 10_000, 100_000, 1_000_000, 10_000_000];
    public bool IsSignedIn { get; set; }

    public void Initialise(GameServicesConfiguration configuration) => Calls.Add("initialise");

    public void EnableDebugLog(bool enabled) => Calls.Add($"debug {enabled}");

    public void Activate() => Calls.Add("activate");

    public void SignIn(Action<bool> onDone)
    {
        Calls.Add("sign in");
        // Set before the callback, so code running inside it already sees the new state.
        IsSignedIn = SignInSucceeds;
        onDone(SignInSucceeds);
    }

    public void ShowAchievementsScreen() => Calls.Add("show");

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool>? onDone) =>
        Calls.Add($"unlock {achievementId} {percent}");

    public void ReportLeaderboardScore(long score, string leaderboardId, Action<bool>? onDone) =>
        Calls.Add($"score {score} {leaderboardId}");

    public void LoadAchievements(Action<IReadOnlyList<GameServicesAchievement>> onLoaded)
    {
        Calls.Add("load achievements");
        // Ids come from the index: entry 3 is "id3" here and in the descriptions, which is how the
        // two lists match.
        onLoaded(Completed.Select((done, i) => new GameServicesAchievement($"id{i}", done, done ? 100 : 0)).ToList());
    }

    public void LoadAchievementDescriptions(Action<IReadOnlyList<GameServicesAchievementDescription>> onLoaded)
    {
        Calls.Add("load descriptions");
        // With null Points the callback never runs, as if the answer never came.
        if (Points is not null)
        {
            onLoaded(Points.Select((p, i) => new GameServicesAchievementDescription($"id{i}", "t", "u", "a", p)).ToList());
        }
    }
}
