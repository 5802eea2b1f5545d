/*
 * Tests the game-services client that keeps achievements, the best score and the player name in a
 * record file on disk. NewRun stands for one start of the game: a new headless world and client
 * over the same temporary folder, so whatever a later run knows must have come from the file. The
 * tests report progress, step the world, then open another run and look at its record. Others
 * write the file by hand first, or drive the client through AchievementManager.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Game.Tests.Flow;
using Shapesum.Game.Campaign;
using Shapesum.Game.Platform;
using Shapesum.Game.Storage;
using Tessiv.Achievement;

namespace Game.Tests.Achievements;

public sealed class LocalGameServicesClientTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Calling this again does not clear the folder, which lives as long as the test object.
    /// Initialise comes before Activate, and the record can be read as soon as this returns.
    /// </summary>
    private (HeadlessRunner Runner, LocalGameServicesClient Client) NewRun()
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path });
        var client = runner.World.CreateObject("Services").AddComponent<LocalGameServicesClient>();
        client.Initialise(GameServicesConfiguration.Default);
        client.Activate();
        return (runner, client);
    }

    [Fact]
    public void EarnedAchievementsAndTheBestScoreSurviveTheRun()
    {
        var (runner, client) = NewRun();
        client.SignIn(_ => { });
        client.ReportAchievementProgress(GPGSIds.achievement_corvane, 100.0, null);
        client.ReportAchievementProgress(GPGSIds.achievement_order, 100.0, null);
        client.ReportLeaderboardScore(25, GPGSIds.leaderboard_progress, null);
        // The lower score comes second, so a client that kept the latest score and not the best
        // would give 10.
        client.ReportLeaderboardScore(10, GPGSIds.leaderboard_progress, null);
        runner.Step();

        var (nextRunner, next) = NewRun();
        IReadOnlyList<GameServicesAchievement>? list = null;
        next.LoadAchievements(l => list = l);
        // The list must not arrive inside the call; it comes during the step that follows.
        Assert.Null(list);
        nextRunner.Step();

        Assert.NotNull(list);
        // The list holds all eight achievements in a fixed order, earned or not; corvane is at
        // index 1 and order at index 3.
        Assert.Equal([false, true, false, true, false, false, false, false], list.Select(a => a.Completed));
        Assert.Equal(25, next.Record.BestScore);
        // No temporary file may be left beside the record once it has been written.
        Assert.False(File.Exists(_folder.Path + LocalGameServicesRecord.FileName + DiskFileAccess.TemporarySuffix));
    }

    [Fact]
    public void Two_copies_on_one_folder_keep_each_others_achievements_and_the_higher_score()
    {
        var (firstRunner, first) = NewRun();
        // Both clients open before either reports, so neither has seen the other's progress at the
        // start. The second is stepped last with only "order" and 10, and would wipe out corvane
        // and 25 if it wrote just its own state.
        var (secondRunner, second) = NewRun();
        first.ReportAchievementProgress(GPGSIds.achievement_corvane, 100.0, null);
        first.ReportLeaderboardScore(25, GPGSIds.leaderboard_progress, null);
        second.ReportAchievementProgress(GPGSIds.achievement_order, 100.0, null);
        second.ReportLeaderboardScore(10, GPGSIds.leaderboard_progress, null);
        firstRunner.Step();
        secondRunner.Step();

        var (nextRunner, next) = NewRun();
        IReadOnlyList<GameServicesAchievement>? list = null;
        next.LoadAchievements(l => list = l);
        nextRunner.Step();

        Assert.Equal([false, true, false, true, false, false, false, false], list!.Select(a => a.Completed));
        Assert.Equal(25, next.Record.BestScore);
    }

    [Theory]
    [InlineData(null, LocalGameServicesRecord.DefaultPlayerName)]
    [InlineData("player Ada Lovelace", "Ada Lovelace")]
    [InlineData("player    ", LocalGameServicesRecord.DefaultPlayerName)]
    [InlineData("player \u0007Bell", "Bell")]
    [InlineData("\uFEFFplayer Ada", "Ada")]   // an editor that starts the file with a byte order mark
    public void TheSignedInNameIsTheRecordsProfileNameNeverTheComputersUser(string? line, string expected)
    {
        if (line is not null)
        {
            File.WriteAllText(_folder.Path + LocalGameServicesRecord.FileName, line + "\n");
        }

        var (runner, client) = NewRun();
        client.SignIn(_ => { });
        // Reporting a score gives the client something to write, so the last assertion reads a
        // record the client saved and not the hand-made line.
        client.ReportLeaderboardScore(5, GPGSIds.leaderboard_progress, null);
        runner.Step();

        Assert.Equal(expected, client.PlayerName);
        Assert.Equal(expected, NewRun().Client.Record.PlayerName);   // kept when the record is written
    }

    [Fact]
    public void ADamagedRecordKeepsWhatItCanReadDropsWhatTheGameCannotGiveAndKeepsTheFileAside()
    {
        var path = _folder.Path + LocalGameServicesRecord.FileName;
        // Seven lines, of which two are good: the known achievement and the score of 40. The five
        // dropped are the garbage, the unknown id, the score that is no number, the negative one
        // and the one a single point above the catalogue's total.
        var content = $"earned {GPGSIds.achievement_blocks}\n\u0001garbage\u001b[2J\nearned no_such_achievement\nbest-score x\n"
            + $"best-score 40\nbest-score -5\nbest-score {LocalAchievementCatalogue.TotalPoints + 1}\n";
        File.WriteAllText(path, content);

        var (runner, client) = NewRun();

        Assert.True(client.Record.IsEarned(GPGSIds.achievement_blocks));
        Assert.False(client.Record.IsEarned("no_such_achievement"));
        Assert.Equal(40, client.Record.BestScore);
        var warning = Assert.Single(runner.World.Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("Dropped 5 line(s)", warning);
        // The warning gives the number of dropped lines but must not echo their text, which here
        // holds a terminal escape sequence.
        Assert.DoesNotContain("garbage", warning);
        Assert.DoesNotContain("no_such", warning);
        // The file set aside holds the damaged content unchanged, while the record under the
        // normal name is already rewritten without the bad lines. Both happen in NewRun, as no
        // step is made.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "gameservices.txt.*.bad"))));
        Assert.DoesNotContain("no_such", File.ReadAllText(path));

        var (_, next) = NewRun();
        Assert.True(next.Record.IsEarned(GPGSIds.achievement_blocks));
        Assert.Equal(40, next.Record.BestScore);
    }

    [Fact]
    public void TheBackendOverTheLocalClientEarnsAndScoresThroughTheRealFlow()
    {
        var (runner, client) = NewRun();
        // The test keeps this object and changes it after the manager has started, so the manager
        // has to read the same instance when Check runs.
        var progress = runner.World.Assets.Add(Progress.ResourcePath, Progress.CreateShipped());
        var manager = client.GameObject.AddComponent<AchievementManager>();
        runner.Step(3);
        for (var s = 0; s <= 33; s++)
        {
            progress.Cleared[s] = true;
        }

        manager.Check();
        manager.ShowAchievements();

        Assert.True(client.Record.IsEarned(GPGSIds.achievement_basic_course));
        Assert.True(client.Record.IsEarned(GPGSIds.achievement_corvane));
        // The score sent is the sum of the points of what has been earned, here the first two
        // catalogue entries.
        var points = LocalAchievementCatalogue.Descriptions[0].Points + LocalAchievementCatalogue.Descriptions[1].Points;
        Assert.Equal(points, client.Record.BestScore);
        Assert.True(client.IsShowingAchievements);
        Assert.True(runner.World.Log.Contains(LogLevel.Info, "Authentication succeeded."));
    }
}
