/*
 * Exercises the endless and daily puzzle records through their files in a temporary folder. A test
 * clears puzzles on one record or writes a file by hand, then loads a fresh instance, so that what
 * it asserts comes from disk and not from memory. Covered are restarts, two copies of the game
 * sharing a folder, the daily streak, damaged files and the limit on counts. RecordClear saves by
 * itself, so no test calls a separate save.
 */
using Game.Tests.Flow;
using Shapesum.Game.Campaign;
using Shapesum.Game.Puzzles;

namespace Game.Tests.Puzzles;

public sealed class PuzzleRecordTests : IDisposable
{
    /// <summary>
    /// A fixed day, so the streak cases do not depend on the clock.
    /// </summary>
    private static readonly DateOnly s_today = new(2027, 1, 8);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Endless_counts_and_daily_results_are_there_again_after_a_restart()
    {
        var endless = new EndlessRecord { DataFolder = _folder.Path };
        endless.RecordClear(PuzzleDifficulty.Hard, moves: 8, par: 8);
        // Above par: this raises the cleared count but not the count at par, hence (2, 1) for Hard
        // below.
        endless.RecordClear(PuzzleDifficulty.Hard, moves: 11, par: 8);
        endless.RecordClear(PuzzleDifficulty.Easy, moves: 3, par: 3);
        var daily = new DailyRecord { DataFolder = _folder.Path };
        // One day cleared with 6, 5 and then 7 moves must end at 5: a better result replaces the
        // old one and a worse one does not.
        daily.RecordClear(s_today.AddDays(-1), moves: 6, par: 5);
        daily.RecordClear(s_today.AddDays(-1), moves: 5, par: 5);
        daily.RecordClear(s_today.AddDays(-1), moves: 7, par: 5);
        daily.RecordClear(s_today, moves: 9, par: 9);

        var endlessAgain = new EndlessRecord { DataFolder = _folder.Path };
        endlessAgain.Load();
        var dailyAgain = new DailyRecord { DataFolder = _folder.Path };
        dailyAgain.Load();

        Assert.Equal((2, 1), (endlessAgain.Cleared(PuzzleDifficulty.Hard), endlessAgain.AtPar(PuzzleDifficulty.Hard)));
        Assert.Equal((1, 1), (endlessAgain.Cleared(PuzzleDifficulty.Easy), endlessAgain.AtPar(PuzzleDifficulty.Easy)));
        Assert.Equal(0, endlessAgain.Cleared(PuzzleDifficulty.Expert));
        Assert.Equal((5, 5), dailyAgain.ResultOf(s_today.AddDays(-1)));
        Assert.Equal(2, dailyAgain.StreakAt(s_today));
        // Puzzle clears must not create the campaign's progress file.
        Assert.False(File.Exists(_folder.Path + Progress.FileName));
    }

    // Two copies of the game on one folder, both open since before either cleared a puzzle: each save adds its own
    // clears to the other's and keeps the lower of two daily bests.
    [Fact]
    public void A_save_keeps_what_another_copy_of_the_game_saved_since()
    {
        var endlessOne = new EndlessRecord { DataFolder = _folder.Path };
        var endlessTwo = new EndlessRecord { DataFolder = _folder.Path };
        var dailyOne = new DailyRecord { DataFolder = _folder.Path };
        var dailyTwo = new DailyRecord { DataFolder = _folder.Path };
        foreach (var record in new PuzzleRecord[] { endlessOne, endlessTwo, dailyOne, dailyTwo })
        {
            // Loaded while the folder is still empty, so neither copy can know of the other's
            // clears unless saving takes them in from the file.
            record.Load();
        }

        endlessOne.RecordClear(PuzzleDifficulty.Hard, moves: 8, par: 8);
        endlessOne.RecordClear(PuzzleDifficulty.Easy, moves: 4, par: 3);
        endlessTwo.RecordClear(PuzzleDifficulty.Hard, moves: 9, par: 8);
        endlessOne.RecordClear(PuzzleDifficulty.Hard, moves: 7, par: 8);
        dailyOne.RecordClear(s_today, moves: 5, par: 5);
        dailyOne.RecordClear(s_today.AddDays(-1), moves: 6, par: 6);
        dailyTwo.RecordClear(s_today, moves: 7, par: 5);

        var endless = new EndlessRecord { DataFolder = _folder.Path };
        endless.Load();
        var daily = new DailyRecord { DataFolder = _folder.Path };
        daily.Load();
        // Hard was cleared with 8 and 7 moves by one copy and 9 by the other, at par 8: three
        // clears, of which 8 and 7 count as at par. A save that only wrote its own counts would
        // lose some.
        Assert.Equal((3, 2), (endless.Cleared(PuzzleDifficulty.Hard), endless.AtPar(PuzzleDifficulty.Hard)));
        Assert.Equal((1, 0), (endless.Cleared(PuzzleDifficulty.Easy), endless.AtPar(PuzzleDifficulty.Easy)));
        Assert.Equal((5, 5), daily.ResultOf(s_today));
        Assert.Equal((6, 6), daily.ResultOf(s_today.AddDays(-1)));
        // This copy recorded only today, and above par at 7/5. A streak of 2 is possible only if
        // its save took in the other copy's 5/5 for today and 6/6 for yesterday.
        Assert.Equal(2, dailyTwo.StreakAt(s_today));
    }

    // Days before today (0 is today) with their moves and par; the streak counts days in a row at par.
    [Theory]
    [InlineData("", 0)]
    [InlineData("0:5/5", 1)]
    [InlineData("1:5/5 2:4/4", 2)]
    [InlineData("0:6/5 1:5/5 2:4/4", 2)]
    [InlineData("0:5/5 1:5/5 3:5/5", 2)]
    [InlineData("2:5/5 3:5/5", 0)]
    [InlineData("0:3/5 1:9/5 2:4/4", 1)]
    public void The_streak_counts_days_in_a_row_at_par_up_to_today_or_yesterday(string days, int streak)
    {
        // Today may be missing or above par without ending the streak, which then starts from
        // yesterday: 0:6/5 1:5/5 2:4/4 gives 2. A gap ends it, as in 0:5/5 1:5/5 3:5/5, which
        // gives 2, and so does a day above par, as in 0:3/5 1:9/5 2:4/4, which gives 1.
        var record = new DailyRecord { DataFolder = _folder.Path };
        // Empty entries are dropped so that the empty case records nothing; otherwise the number
        // parsing would throw on it.
        foreach (var day in days.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Both separators split at once: 1:9/5 becomes 1 day ago, 9 moves, par 5.
            var parts = day.Split(':', '/');
            record.RecordClear(s_today.AddDays(-int.Parse(parts[0])), int.Parse(parts[1]), int.Parse(parts[2]));
        }

        Assert.Equal(streak, record.StreakAt(s_today));
    }

    /// <summary>
    /// Each text mixes sound lines with damaged ones. In the first, x is no number and Hard claims
    /// 5 clears at par out of 1; in the second, one date has a thirteenth month and one par is a
    /// word.
    /// </summary>
    [Theory]
    [InlineData(EndlessRecord.RecordFileName, "Easy 4 3\nMedium 2 x\nHard 1 5\nExpert 2 2\n")]
    [InlineData(DailyRecord.RecordFileName, "2027-01-07 5 5\n2027-13-01 5 5\n2027-01-08 6 five\n2027-01-06 4 4\n")]
    public void A_damaged_file_is_kept_aside_and_its_readable_lines_are_kept(string fileName, string text)
    {
        var path = _folder.Path + fileName;
        File.WriteAllText(path, text);

        PuzzleRecord record = fileName == EndlessRecord.RecordFileName
            ? new EndlessRecord { DataFolder = _folder.Path }
            : new DailyRecord { DataFolder = _folder.Path };
        record.Load();

        Assert.NotNull(record.KeptAs);
        Assert.Equal(text, File.ReadAllText(record.KeptAs));
        // No clear was recorded, so these lines were written by Load itself. Lines starting with #
        // are notes and are left out of the comparison.
        var saved = File.ReadAllLines(path).Where(l => !l.StartsWith('#')).ToList();
        if (record is EndlessRecord endless)
        {
            Assert.Equal((4, 3), (endless.Cleared(PuzzleDifficulty.Easy), endless.AtPar(PuzzleDifficulty.Easy)));
            Assert.Equal(0, endless.Cleared(PuzzleDifficulty.Hard));
            Assert.Contains("Expert 2 2", saved);
        }
        else
        {
            var daily = (DailyRecord)record;
            // The line for 8 January was unreadable, so the streak runs from the 7th back to the
            // 6th.
            Assert.Equal(2, daily.StreakAt(new DateOnly(2027, 1, 8)));
            // Written in date order, although the damaged file had the 7th before the 6th.
            Assert.Equal(["2027-01-06 4 4", "2027-01-07 5 5"], saved);
        }
    }

    // A count a clear would turn over is damage when read, and the highest count taken stays there: what is saved
    // always reads back as saved.
    [Fact]
    public void An_endless_count_never_turns_over()
    {
        var path = _folder.Path + EndlessRecord.RecordFileName;
        // Easy stands at the highest count that is accepted; Hard is beyond it, so its line is
        // damage and Hard starts again from zero.
        File.WriteAllText(path, $"Easy {EndlessRecord.MaxCount} {EndlessRecord.MaxCount}\nHard {int.MaxValue} {int.MaxValue}\n");
        var record = new EndlessRecord { DataFolder = _folder.Path };
        record.Load();

        record.RecordClear(PuzzleDifficulty.Easy, moves: 3, par: 3);
        record.RecordClear(PuzzleDifficulty.Hard, moves: 3, par: 3);

        Assert.NotNull(record.KeptAs);
        var again = new EndlessRecord { DataFolder = _folder.Path };
        again.Load();
        // The saved file must read as sound, so MaxCount itself has to be accepted and never
        // passed.
        Assert.Null(again.KeptAs);
        Assert.Equal((EndlessRecord.MaxCount, EndlessRecord.MaxCount), (again.Cleared(PuzzleDifficulty.Easy), again.AtPar(PuzzleDifficulty.Easy)));
        Assert.Equal((1, 1), (again.Cleared(PuzzleDifficulty.Hard), again.AtPar(PuzzleDifficulty.Hard)));
    }

    [Fact]
    public void A_sound_file_is_read_without_being_kept_aside_or_written()
    {
        var path = _folder.Path + EndlessRecord.RecordFileName;
        File.WriteAllText(path, "# a note\nMedium 7 6\n");

        var record = new EndlessRecord { DataFolder = _folder.Path };
        record.Load();

        Assert.Null(record.KeptAs);
        Assert.Equal(7, record.Cleared(PuzzleDifficulty.Medium));
        Assert.Equal("# a note\nMedium 7 6\n", File.ReadAllText(path));
        // A single file in the folder: no copy was kept aside and nothing else was left behind.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }
}
