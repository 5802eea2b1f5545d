/*
 * Checks the order, timing and sounds with which tiles appear and disappear. Tests describe tiles
 * as (x, z, appear class, disappear class), hand them to a CurtainFixture, run Appear or
 * Disappear, and step the headless clock. They then read the fixture's time-stamped log or its
 * count of started voices. Times are compared within a window around the expected value, because
 * things happen on whole frames of 1/60 s.
 */
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class CurtainCallTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// With equal classes, top-left order takes column 0 from high z to low, giving tiles 1, 0, 2,
    /// while bottom-left order gives 0, 1, 2. Classes outrank position: [1, 0, 1] puts tile 1
    /// first. Spiral sorts by class alone, so [2, 1, 1] gives 1, 2, 0. The value 7 keeps the scene
    /// order and ignores the classes.
    /// </summary>
    public static TheoryData<CurtainOrderType, int[], int[]> Orders => new()
    {
        // tiles at (0,0), (0,2), (1,1); their classes; the order they play in
        { CurtainOrderType.TopLeftToBottomRight, [0, 0, 0], [1, 0, 2] },
        { CurtainOrderType.BottomLeftToTopRight, [0, 0, 0], [0, 1, 2] },
        { CurtainOrderType.BottomLeftToTopRight, [1, 0, 1], [1, 0, 2] },
        { CurtainOrderType.Spiral, [2, 1, 1], [1, 2, 0] },
        { (CurtainOrderType)7, [2, 1, 0], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Tiles_play_by_class_then_column_then_row_and_ties_keep_the_scene_order(CurtainOrderType type, int[] classes, int[] expected)
    {
        // The same class goes in for appearing and disappearing, so one expected order serves both
        // sorts.
        var game = new CurtainFixture(type, [(0, 0, classes[0], classes[0]), (0, 2, classes[1], classes[1]), (1, 1, classes[2], classes[2])]);
        var appear = CurtainCallSystem.AppearOrderByType(type, game.Calls);
        var disappear = CurtainCallSystem.DisappearOrderByType(type, game.Calls);
        Assert.Equal(expected, appear.Select(c => game.Calls.IndexOf(c)));
        Assert.Equal(expected, disappear.Select(c => game.Calls.IndexOf(c)));
    }

    [Fact]
    public void A_tile_slid_before_the_solve_disappears_from_where_it_now_is()
    {
        var game = new CurtainFixture(CurtainOrderType.BottomLeftToTopRight, [(0.5f, 0.5f, 0, 0), (1.5f, 0.5f, 0, 0)]);
        // Tile 0 moves from x 0.5 to 2.5, past tile 1 at 1.5. Sorting by the starting places would
        // give 0, 1 instead of 1, 0.
        game.Calls[0].Transform.Position = new(2.5f, 0f, 0.5f);
        game.System.Disappear();
        game.Runner.StepSeconds(0.8f);
        Assert.Equal([1, 0], game.System.DisappearCurtainCalls.Select(c => game.Calls.IndexOf(c)));
    }

    [Fact]
    public void Appearing_with_the_default_records_pauses_per_class_and_steps_through_the_sequential_class()
    {
        var game = new CurtainFixture(CurtainOrderType.BottomLeftToTopRight,
            [(0, 0, 0, 0), (1, 0, 0, 0), (0, 1, 1, 0), (0, 2, 2, 1), (1, 2, 2, 1), (2, 2, 2, 1), (2, 0, 3, 1)]);
        var start = game.Now;
        game.System.Appear();
        game.Runner.StepSeconds(3.5f);

        // Both class 0 tiles start at 0, class 1 follows 0.7 later, and class 2 starts 0.5 after
        // that and runs one tile per 0.08. Class 3 comes 0.68 after the last of those, and the two
        // events 0.7 after class 3: seven tiles and two events make nine times.
        double[] expected = [0, 0, 0.7, 1.2, 1.28, 1.36, 2.04, 2.74, 2.74];
        var actual = game.TimesOf(w => w.StartsWith("appear ", StringComparison.Ordinal) || w is "scrap" or "appearDone", start);
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // Allows about 1.7 ms early for rounding and 25 ms late for the frame on which a wait
            // ends.
            Assert.InRange(actual[i], expected[i] - Frame * 0.1, expected[i] + Frame * 1.5);
        }

        Assert.Equal(["scrap", "appearDone"], game.Log.TakeLast(2).Select(e => e.What));
    }

    [Fact]
    public void Tiles_all_of_class_1_wait_for_class_0s_pause_before_the_first()
    {
        var game = new CurtainFixture(CurtainOrderType.TopLeftToBottomRight, [(0, 0, 1, 0), (1, 0, 1, 0)]);
        var start = game.Now;
        game.System.Appear();
        // No tile has class 0, yet its 0.7 s pause is still served: at 0.66 s the log must be
        // empty, and by 0.76 s the first tile has played.
        game.Runner.StepSeconds(0.66f);
        Assert.Empty(game.Log);
        game.Runner.StepSeconds(0.1f);
        Assert.InRange(game.TimesOf(w => w == "appear 0", start).Single(), 0.7 - Frame * 0.1, 0.7 + Frame * 1.5);
    }

    [Fact]
    public void With_no_tiles_appearing_raises_its_events_after_0_7_s_and_disappearing_takes_1_09_s()
    {
        var game = new CurtainFixture(CurtainOrderType.Spiral, []);
        var start = game.Now;
        game.System.Appear();
        game.Runner.StepSeconds(1f);
        Assert.All(game.TimesOf(w => w is "scrap" or "appearDone", start), t => Assert.InRange(t, 0.7 - Frame * 0.1, 0.7 + Frame * 1.5));

        game.System.Disappear();
        game.Runner.StepSeconds(1.5f);
        var begin = game.Log.Single(e => e.What == "disappearBegin").Time;
        var done = game.Log.Single(e => e.What == "disappearDone").Time;
        // 1.09 is the 0.7 before the first tile plus the 0.39 after the last; with no tiles there
        // is nothing in between.
        Assert.InRange(done - begin, 1.09 - Frame * 0.1, 1.09 + Frame * 1.5);
    }

    [Fact]
    public void Disappearing_waits_its_fixed_pauses_whatever_the_records_say()
    {
        var game = new CurtainFixture(CurtainOrderType.Spiral, [(0, 0, 0, 0), (1, 0, 0, 1)], system =>
        {
            system._disappearData = [new() { WaitTimeBetweenOrder = 0.25f }, new() { WaitTimeBetweenOrder = 5f }];
        });
        game.System.Disappear();
        game.Runner.StepSeconds(2f);
        var begin = game.Log.Single(e => e.What == "disappearBegin").Time;
        // Tile 0 leaves at 0.7 and tile 1 a further 0.25 later. The done event follows 0.39 after
        // that, so the 5 s in the last class's record adds nothing.
        double[] expected = [0.7, 0.95, 0.95 + 0.39];
        var actual = game.TimesOf(w => w.StartsWith("disappear", StringComparison.Ordinal) && w != "disappearBegin", begin);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(actual[i], expected[i] - Frame * 0.1, expected[i] + Frame * 1.5);
        }
    }

    /// <summary>
    /// Seven tiles with a skip count of 3 sound at the 1st, 4th and 7th. The count runs over the
    /// class's own tiles: in [0, 1, 0, 1, 0] class 0 sounds at its first and third, so 2, where
    /// counting scene positions would give 3. A class 1 tile in the middle breaks a run, which lets
    /// the once-per-run sound play again.
    /// </summary>
    public static TheoryData<string, int[], int> Sounds => new()
    {
        // record of class 0 (class 1 is silent), the classes in scene order, sounds heard
        { "every third", [0, 0, 0, 0, 0, 0, 0], 3 },
        { "once per run", [0, 0, 0], 1 },
        { "once per run", [0, 0, 1, 0, 0], 2 },
        { "every second", [0, 1, 0, 1, 0], 2 },
        { "silent every third", [0, 0, 0, 0], 0 },
        { "every tile", [0, 1, 0], 2 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_follow_the_skip_count_and_the_once_per_run_rule(string record, int[] classes, int expected)
    {
        var tiles = classes.Select((k, i) => ((float)i, 0f, k, 0)).ToArray();
        // Like the 7 in Orders, this type leaves the tiles in scene order. A sort by class would
        // join the two runs of [0, 0, 1, 0, 0] into one.
        var game = new CurtainFixture((CurtainOrderType)9, tiles, system =>
        {
            var data = new CurtainCallData
            {
                SkipCount = record switch { "every third" or "silent every third" => 3, "every second" => 2, _ => 0 },
                ShouldPlayOnce = record == "once per run",
            };
            system._appearData = [data, new()];
        });
        if (record != "silent every third")
        {
            // Set after construction because the arrange callback runs inside the fixture's
            // constructor, when game is not yet assigned.
            game.System._appearData[0].AudioVariables = [game.AudioFixtureOutput];
        }

        // The voice count only accumulates, so the test compares the difference over the Appear
        // call.
        var before = game.SoundsStarted;
        game.System.Appear();
        game.Runner.StepSeconds(5f);
        Assert.Equal(expected, game.SoundsStarted - before);
    }
}
