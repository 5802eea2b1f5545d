/*
 * Tests the record of best move counts per stage, which StageStats keeps in stage-stats.txt in the
 * world's data folder. Most tests work on the file alone: they open the record through new worlds
 * on a temporary folder to imitate restarts, a second running copy, damaged content and a failing
 * save. The last one plays a stage in a scene and follows the count from the slides to the HUD and
 * the record, then through a replay.
 */
using System.Text;
using Engine.Core;
using Engine.Inputs;
using Engine.Mathx;
using Engine.Services;
using Game.Tests.Flow;
using Shapesum.Game.Assist;

namespace Game.Tests.Assist;

public class StageStatsTests
{
    /// <summary>
    /// A new world for each call makes the record load from the file again instead of sharing one
    /// already in memory.
    /// </summary>
    private static StageStats Open(string folder) => StageStats.Shared(new World(new WorldOptions { DataPath = folder }));

    [Fact]
    public void Best_counts_survive_a_restart_and_only_a_better_clear_replaces_one()
    {
        using var folder = new TempFolder();
        var stats = Open(folder.Path);
        Assert.Null(stats.BestOf(7));
        Assert.True(stats.OfferClear(7, 5));
        Assert.True(stats.OfferClear(12, 9));

        var again = Open(folder.Path);
        Assert.Equal(5, again.BestOf(7));
        Assert.Equal(9, again.BestOf(12));
        // Against a best of 5, a clear in 6 is refused and one in 4 replaces it. The result tells
        // whether the best changed.
        Assert.False(again.OfferClear(7, 6));
        Assert.True(again.OfferClear(7, 4));
        Assert.Equal(4, Open(folder.Path).BestOf(7));
        Assert.False(File.Exists(folder.File("stage-stats.txt.tmp")));

        // The progress file is none of this record's business.
        Assert.False(File.Exists(folder.File("progress.pgs")));
    }

    // Two copies of the game on one folder, both open since before either cleared: each save keeps the other's
    // bests, and the lower of two bests for one stage.
    [Fact]
    public void A_save_keeps_the_bests_another_copy_of_the_game_saved_since()
    {
        using var folder = new TempFolder();
        var first = Open(folder.Path);
        var second = Open(folder.Path);

        Assert.True(first.OfferClear(3, 4));
        Assert.True(first.OfferClear(5, 2));
        // The second copy has not seen the first one's 2, so its 6 counts as a new best. Saving
        // merges with the file and the lower count wins, which is why this copy also answers 2
        // afterwards.
        Assert.True(second.OfferClear(5, 6));
        Assert.True(second.OfferClear(8, 7));

        var read = Open(folder.Path);
        // A missing best becomes 0, which matches none of the expected counts.
        Assert.Equal([4, 2, 7], new[] { 3, 5, 8 }.Select(stage => read.BestOf(stage) ?? 0));
        Assert.Equal(2, second.BestOf(5));
    }

    /// <summary>
    /// Each content holds one good line, best 7 3, which must survive its neighbours. Among the
    /// dropped ones are a word for a stage, a missing count, negative numbers, stages 0, 101 and
    /// 500, and counts 0 and 2147483647.
    /// </summary>
    [Theory]
    [InlineData("\0\u0001\u00ff garbage\nbest 7 3\n", "line 1")]
    [InlineData("best 7 3\nbest x 2\nbest 9\nbest -4 2\nbest 10 -1\n", "lines 2, 3, 4 and 5")]
    [InlineData("best 2 0\nbest 500 7\nbest 4 2147483647\nbest 7 3\nbest 0 5\nbest 101 5\n", "lines 1, 2, 3, 5 and 6")]
    public void Damaged_or_out_of_range_lines_are_dropped_and_the_file_kept_aside(string content, string lines)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("stage-stats.txt"), content, Encoding.UTF8);
        var world = new World(new WorldOptions { DataPath = folder.Path });

        var stats = StageStats.Shared(world);

        // However many lines are dropped, there is one log entry. It gives their numbers without
        // quoting their text.
        var warning = Assert.Single(world.Log.Entries).Message;
        Assert.Contains($"that are damaged or out of range ({lines}); kept it as", warning);
        Assert.DoesNotContain("garbage", warning);
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "stage-stats.txt.*.bad"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(3, stats.BestOf(7));
        Assert.Null(stats.BestOf(9));
        Assert.Null(stats.BestOf(2));
        Assert.Null(stats.BestOf(4));
        Assert.True(stats.OfferClear(9, 2));
        // A count of 0 is refused from a caller just as it is from the file.
        Assert.False(stats.OfferClear(10, 0));
        var again = Open(folder.Path);
        Assert.Equal(2, again.BestOf(9));
        Assert.Equal(3, again.BestOf(7));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_best_for_the_run_with_an_error_logged()
    {
        using var folder = new TempFolder();
        // A plain file stands where the data folder should be, so the save fails without any
        // change to permissions.
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "");
        var world = new World(new WorldOptions { DataPath = blocker });

        var stats = StageStats.Shared(world);
        Assert.True(stats.OfferClear(3, 4));
        Assert.Equal(4, stats.BestOf(3));
        Assert.True(world.Log.Contains(LogLevel.Error, "Could not save the stage stats"));
    }

    [Fact]
    public void Clearing_a_stage_keeps_its_move_count_and_a_replay_counts_from_zero()
    {
        // The loader is needed for the replay further down, which fades through it.
        var fixture = new AssistFixture(AssistStages.Corridor, withLoader: true);
        var stats = StageStats.Shared(fixture.World);
        Assert.Equal("Moves 0", fixture.Hud.MovesText);
        Assert.Equal("Par 2", fixture.Hud.ParText);

        // A wasted move taken back does not count; three key slides clear it, the last two one run of one group: par.
        fixture.Assist.Slide(1, new Vector2Int(0, -1));
        fixture.Settle();
        Assert.Equal("Moves 1", fixture.Hud.MovesText);
        fixture.Assist.Undo();
        fixture.Settle();
        Assert.Equal("Moves 0", fixture.Hud.MovesText);
        // A moves to (1, 2), putting its 2 on (2, 2). B goes from (4, 3) by (3, 3) to (2, 3), and
        // the answer sees 2 + 2 = 4.
        foreach (var (g, step) in new[] { (0, new Vector2Int(1, 0)), (1, new Vector2Int(-1, 0)), (1, new Vector2Int(-1, 0)) })
        {
            Assert.True(fixture.Assist.Slide(g, step));
            fixture.Settle();
        }

        Assert.True(fixture.Assist.IsCleared);
        Assert.Equal("Moves 2", fixture.Hud.MovesText);
        Assert.Equal(2, stats.BestOf(7));
        fixture.Runner.Step();
        Assert.Equal("Par 2 \u00b7 Best 2", fixture.Hud.ParText);

        // R is the menu's replay: the scene fades out and comes back anew.
        fixture.Press(Key.R);
        // Between the two scenes there may be no StageAssist at all, so the wait asks for one that
        // exists and is not the old one.
        Assert.True(fixture.Runner.StepUntil(() => fixture.World.FindObjectOfType<StageAssist>() is { } a && a != fixture.Assist, 600));
        var replayed = fixture.World.FindObjectOfType<StageAssist>()!;
        Assert.NotSame(fixture.Assist, replayed);
        Assert.Equal(0, replayed.Moves);
        var hud = fixture.World.FindObjectOfType<AssistHud>()!;
        Assert.Equal("Moves 0", hud.MovesText);
        Assert.Equal("Par 2 \u00b7 Best 2", hud.ParText);
        Assert.Equal(2, stats.BestOf(7));
    }
}
