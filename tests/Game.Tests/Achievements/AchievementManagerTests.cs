/*
 * Checks how cleared themes become unlock and score reports to the game service, and how signing
 * in affects them. A FakeGameServicesClient records the calls it receives as strings, so the tests
 * compare both content and order. The manager reads the Progress asset that the constructor puts
 * into the world, and the tests change that same object before calling Check. Start brings the
 * manager past its sign-in and empties the record, so later lists hold only what the test itself
 * caused.
 */
using Engine.Hosting;
using Engine.Services;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Select;
using Tessiv.Achievement;

namespace Game.Tests.Achievements;

public sealed class AchievementManagerTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly Progress _progress;

    /// <summary>
    /// The asset is registered before any manager exists, so the manager and the tests work on one
    /// shared Progress.
    /// </summary>
    public AchievementManagerTests() => _progress = _runner.World.Assets.Add(Progress.ResourcePath, Progress.CreateShipped());

    private (AchievementManager Manager, FakeGameServicesClient Client) Start(Action<FakeGameServicesClient>? setUp = null)
    {
        var gameObject = _runner.World.CreateObject("Services");
        var client = gameObject.AddComponent<FakeGameServicesClient>();
        // The client is set up before the manager is added and the first frame runs, because the
        // manager signs in and loads its lists during that start. A later change would miss it.
        setUp?.Invoke(client);
        var manager = gameObject.AddComponent<AchievementManager>();
        _runner.Step();
        client.Calls.Clear();
        return (manager, client);
    }

    private void ClearTheme(int theme)
    {
        var range = SceneConstants.ThemeRanges[theme];
        // Theme ranges include both ends, hence the <= here.
        for (var s = range.From; s <= range.To; s++)
        {
            _progress.Cleared[s] = true;
        }
    }

    [Fact]
    public void ClearingTheLastStageOfThemeTwoEarnsThreeWithTheSumOfThreePointValues()
    {
        var (manager, client) = Start();
        ClearTheme(2);
        // One missing stage is enough to hold the unlock back. Putting it back gives the positive
        // half of the test.
        _progress.Cleared[SceneConstants.ThemeRanges[2].To] = false;
        manager.Check();
        Assert.Empty(client.Calls);

        _progress.Cleared[SceneConstants.ThemeRanges[2].To] = true;
        manager.Check();

        // The score has one decimal place per theme up to the one earned: 1 + 10 + 100 = 111 for
        // theme 2. Themes 0 and 1 are not cleared here, so the sum does not depend on them.
        Assert.Equal([$"unlock {GPGSIds.achievement_blocks} 100", $"score 111 {GPGSIds.leaderboard_progress}"], client.Calls);
    }

    [Fact]
    public void CompleteThemesAreEarnedInOrderEachWithItsScoreAndOnlyOnce()
    {
        var (manager, client) = Start();
        ClearTheme(0);
        ClearTheme(1);

        manager.Check();
        Assert.Equal(
            [
                $"unlock {GPGSIds.achievement_basic_course} 100", $"score 1 {GPGSIds.leaderboard_progress}",
                $"unlock {GPGSIds.achievement_corvane} 100", $"score 11 {GPGSIds.leaderboard_progress}",
            ],
            client.Calls);

        client.Calls.Clear();
        // Nothing new is cleared before this check, so it must add no calls. Theme 7 is then
        // earned with themes 2 to 6 still open, and its score is eight ones.
        manager.Check();
        ClearTheme(7);
        manager.Check();
        Assert.Equal([$"unlock {GPGSIds.achievement_challenge} 100", $"score 11111111 {GPGSIds.leaderboard_progress}"], client.Calls);
    }

    [Fact]
    public void AchievementsTheServiceKnowsAsEarnedAreNotReportedAgain()
    {
        // The service's list already marks the first achievement as earned, so clearing theme 0
        // reports neither an unlock nor its score of 1.
        var (manager, client) = Start(c => c.Completed[0] = true);
        ClearTheme(0);
        ClearTheme(1);

        manager.Check();

        Assert.Equal([$"unlock {GPGSIds.achievement_corvane} 100", $"score 11 {GPGSIds.leaderboard_progress}"], client.Calls);
    }

    [Fact]
    public void AfterAFailedSignInUnlocksStillReachTheClientWithoutAScore()
    {
        var (manager, client) = Start(c =>
        {
            c.SignInSucceeds = false;
            // With the sign-in failed this mark has no effect: the first achievement is reported
            // even though the service holds it as earned. Compare the test above, where the same
            // mark suppresses it.
            c.Completed[0] = true;
        });
        ClearTheme(0);

        manager.Check();

        Assert.True(_runner.World.Log.Contains(LogLevel.Info, "No, it failed."));
        Assert.False(_runner.World.Log.Contains(LogLevel.Info, "Authentication succeeded."));
        Assert.Equal([$"unlock {GPGSIds.achievement_basic_course} 100"], client.Calls);
    }

    [Fact]
    public void InitSignsInThenAsksForBothLists()
    {
        // Start is not used here, because it clears the very calls this test compares.
        var gameObject = _runner.World.CreateObject("Services");
        var client = gameObject.AddComponent<FakeGameServicesClient>();
        gameObject.AddComponent<AchievementManager>();
        _runner.Step();

        Assert.Equal(["initialise", "debug True", "activate", "sign in", "load achievements", "load descriptions"], client.Calls);
        Assert.True(_runner.World.Log.Contains(LogLevel.Info, "Authentication succeeded."));
    }

    [Fact]
    public void ShowAchievementsWhileSignedOutSignsInAndAsksForTheScreenTwice()
    {
        var (manager, client) = Start(c => c.SignInSucceeds = false);
        // The failed sign-in at start leaves the manager signed out. Letting the next attempt
        // succeed makes the first ShowAchievements sign in, and the second one only has to show.
        client.SignInSucceeds = true;

        manager.ShowAchievements();
        Assert.Equal(["activate", "sign in", "show", "show"], client.Calls);

        client.Calls.Clear();
        manager.ShowAchievements();
        Assert.Equal(["show"], client.Calls);
    }

    [Fact]
    public void WithoutAClientTheManagerDoesNothingAndSaysWhy()
    {
        var manager = _runner.World.CreateObject("Services").AddComponent<AchievementManager>();
        _runner.Step();
        ClearTheme(0);

        manager.Check();
        manager.ShowAchievements();

        Assert.True(_runner.World.Log.Contains(LogLevel.Warning, "No game-services client"));
    }

    /// <summary>
    /// The first range fails on stage 3, which the test leaves uncleared. In 98 to 120 the stages
    /// 98 and 99 are set and the rest lie past the record. The range 5 to 4 is empty, so nothing in
    /// it can be uncleared.
    /// </summary>
    public static TheoryData<int, int, bool> Ranges => new()
    {
        { 0, 15, false },
        { 16, 16, true },
        { 98, 120, true },
        { 5, 4, true },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void SatisfyUnlockDataCountsStagesBeyondTheRecordAsCleared(int from, int to, bool satisfied)
    {
        var (manager, _) = Start();
        _progress.Cleared[16] = _progress.Cleared[98] = _progress.Cleared[99] = true;
        _progress.Cleared[3] = false;

        Assert.Equal(satisfied, manager.SatisfyUnlockData(new StageThemeRange(from, to)));
    }
}
