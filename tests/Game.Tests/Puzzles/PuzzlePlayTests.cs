/*
 * Plays endless and daily puzzles headless, from the menu or title to the recorded result. The
 * game's puzzle source is given a HeldGenerator, whose Generate blocks a worker thread until
 * Release, so a test can look at the game while a puzzle is still being made. An AutoPlayer then
 * clears the one-move stage, and the tests read the records, the scenes and the list of requests
 * the generator was asked for. The generator has to be in place before the game begins or a
 * request is made.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Levels;
using Shapesum.Game;
using Shapesum.Game.Assist;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Stage;

namespace Game.Tests.Puzzles;

/// <summary>Endless and daily play through the real scenes, on a one-move puzzle from a generator the test holds back.</summary>
public sealed class PuzzlePlayTests : IDisposable
{
    private const float DeltaTime = 1f / 30f;
    private readonly TempFolder _folder = new();
    private readonly HeldGenerator _generator = new();

    public void Dispose()
    {
        // Released first, so that a worker still waiting in Generate ends now and does not sit out
        // its time limit.
        _generator.Release();
        _folder.Dispose();
    }

    [Fact]
    public void An_endless_run_waits_for_its_puzzle_without_holding_the_frame_then_goes_on_to_the_next_after_a_clear()
    {
        var runner = StartGame();
        var world = runner.World;
        var loader = world.FindObjectOfType<SceneLoader>()!;
        loader.FadeToScene((int)SceneIndex.Endless);
        runner.StepUntil(() => world.FindObjectOfType<EndlessMenu>() is not null && !loader.Fading);
        var menu = world.FindObjectOfType<EndlessMenu>()!;
        // A fixed first seed, so the requests that follow can be named: 40, then 41 and 42.
        menu.NextSeed = () => 40;

        menu.Choose(PuzzleDifficulty.Hard);
        var frames = world.Time.FrameCount;
        runner.StepSeconds(3f);

        // Three seconds at 1/30 s are about 90 frames; 80 leaves some room, while a frame blocked
        // on the generator would fall far short.
        Assert.True(world.Time.FrameCount - frames >= 80, "the frames stopped while the puzzle was made");
        Assert.NotNull(world.FindObjectOfType<PuzzleWait>());
        Assert.Null(world.FindObjectOfType<StageScene>());
        world.Frames.Evaluate();
        runner.Step();
        Assert.True(world.Frames.Evaluate().Running, "a window would sleep while the puzzle is made");

        // From here each request, waiting or new, is answered at once, and the autoplay can clear
        // the puzzle with its single drag.
        _generator.Release();
        var player = AutoPlayer.AttachPuzzle(world);
        Assert.True(WorkerWait.StepUntil(runner, () => player.Done));
        Assert.True(player.Failure is null, player.Failure);
        Assert.Equal(1, player.PlayedPuzzle?.Drags);

        // Nobody presses anything between the clear and this: the run has to move on to the next
        // seed by itself.
        Assert.True(WorkerWait.StepUntil(runner, () => world.FindObjectOfType<PuzzlePlay>() is { _request.Seed: 41 }));
        Assert.Equal((1, 1), (EndlessRecord.Shared(world).Cleared(PuzzleDifficulty.Hard), EndlessRecord.Shared(world).AtPar(PuzzleDifficulty.Hard)));
        // By now 40 has been played, 41 is on the board and 42 has been asked for ahead of its
        // turn.
        Assert.True(WorkerWait.StepUntil(runner, () => _generator.AskedSoFar().Count >= 3), "the puzzle after next was never asked for");
        // Sorted because the asks come from worker threads and may be noted in another order.
        // Comparing the whole list also shows that no seed was asked for twice.
        Assert.Equal([(PuzzleDifficulty.Hard, 40), (PuzzleDifficulty.Hard, 41), (PuzzleDifficulty.Hard, 42)], _generator.AskedSoFar().Order());
        // The stage carries a campaign number, yet clearing it in an endless run must leave both
        // the campaign's progress and that stage's best untouched.
        Assert.DoesNotContain(true, Progress.Shared(world).Cleared);
        Assert.Null(StageStats.Shared(world).BestOf(_generator.Stage.Number));

        BackKey(runner);
        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Endless && !loader.Fading, 2_000));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void The_daily_puzzle_from_the_title_is_recorded_for_its_date_and_leads_back_to_the_title_with_the_streak()
    {
        _generator.Release();
        var runner = StartGame();
        var world = runner.World;
        var today = new DateOnly(2027, 1, 5);
        // The record's clock is replaced before the daily is opened, so the puzzle's seed, the
        // recorded date and the streak agree whatever the real date is.
        DailyRecord.Shared(world).Today = () => today;

        world.FindObjectOfType<TitlePuzzles>()!.OpenDaily();
        var player = AutoPlayer.AttachPuzzle(world);
        Assert.True(WorkerWait.StepUntil(runner, () => player.Done));
        Assert.True(player.Failure is null, player.Failure);
        Assert.True(runner.StepUntil(() => world.FindObjectOfType<TitlePuzzles>() is not null, 2_000));
        runner.Step();

        // Exactly one request: unlike an endless run, a daily puzzle has no next one to prepare.
        Assert.Equal([(DailySeed.DifficultyOf(today), DailySeed.Of(today))], _generator.AskedSoFar());
        Assert.Equal((1, 1), DailyRecord.Shared(world).ResultOf(today));
        var streak = world.FindObject("MainCanvas")!.FindChild("SafePanel")!.FindChild("DailyStreak")!.GetComponent<Text>()!;
        Assert.Equal(TitlePuzzles.StreakLine(DailyRecord.Shared(world), today), streak.Content);
        // Checked beside the comparison above, which would also hold if the formatter and the
        // label shared a wrong text.
        Assert.Contains("1 day", streak.Content);
    }

    // Opened first, as the command line's --endless does, the puzzle is where a damaged record is read: its notice
    // covers the board, and the autoplay answers it before it drags.
    [Fact]
    public void A_notice_over_a_puzzle_opened_first_is_answered_and_the_puzzle_cleared()
    {
        _generator.Release();
        // The counts are words, not numbers, so the record finds damage when it is read and raises
        // its notice.
        File.WriteAllText(_folder.Path + EndlessRecord.RecordFileName, "Easy x y\n");
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, DeltaTime);
        var world = runner.World;
        // Set before Begin, so that the request goes to the test's generator and not to the real
        // one.
        PuzzleSource.Shared(world).Generator = _generator;
        PuzzleSource.Shared(world).Begin(PuzzleRequest.Endless(PuzzleDifficulty.Easy, 5));
        ShapesumGame.Start(world, (int)SceneIndex.Puzzle);

        var player = AutoPlayer.AttachPuzzle(world);
        Assert.True(WorkerWait.StepUntil(runner, () => player.Done));

        Assert.True(player.Failure is null, player.Failure);
        // Without this the test would also pass if no notice had ever appeared.
        Assert.True(world.Log.Contains(Engine.Services.LogLevel.Info, "Autoplay: answered the message \"Your endless record file\""));
        // The damaged line counts for nothing, so the one clear makes the total 1.
        Assert.Equal(1, EndlessRecord.Shared(world).Cleared(PuzzleDifficulty.Easy));
    }

    private HeadlessRunner StartGame()
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, DeltaTime);
        PuzzleSource.Shared(runner.World).Generator = _generator;
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(runner.World, table);
        runner.StepSeconds(2f);
        return runner;
    }

    private static void BackKey(HeadlessRunner runner)
    {
        runner.PressKey(Shapesum.Game.Controls.BackKey.Key);
        runner.Step();
    }

    /// <summary>Gives the same one-move stage for every seed, but only once released; notes what it was asked for.</summary>
    private sealed class HeldGenerator : IPuzzleGenerator
    {
        /// <summary>
        /// Stays set once released, so later calls to Generate pass straight through.
        /// </summary>
        private readonly ManualResetEventSlim _released = new();

        /// <summary>
        /// One move solves it and par is 1, so a clear by autoplay is a clear at par. The number 20
        /// gives it a place in the campaign's statistics, where the endless test checks that
        /// nothing was written.
        /// </summary>
        public StageDefinition Stage { get; } = StageText.Stage(
            [".. .. .. ..", ".. A1 .. =1", ".. A3 .. .."], ["target 3 left 3 right 0 down 0 up 0"], par: 1, solution: "A 1,1")
            .With(number: 20);

        /// <summary>
        /// Also serves as its own lock; touch it only while holding that.
        /// </summary>
        private readonly List<(PuzzleDifficulty, int)> _asked = [];

        /// <summary>What it was asked for so far; the asks come from worker threads.</summary>
        public List<(PuzzleDifficulty, int)> AskedSoFar()
        {
            lock (_asked)
            {
                // A copy, so the caller can walk through it while a worker adds to the list.
                return [.. _asked];
            }
        }

        public void Release() => _released.Set();

        /// <summary>
        /// Notes the request before it waits, so a test can see what was asked for while the puzzle
        /// is still held back. The wait is outside the lock, or AskedSoFar would block along with
        /// it.
        /// </summary>
        public StageDefinition? Generate(PuzzleDifficulty difficulty, int seed)
        {
            lock (_asked)
            {
                _asked.Add((difficulty, seed));
            }

            // A hang guard only: the test releases it long before.
            _released.Wait(TimeSpan.FromSeconds(60));
            return Stage;
        }
    }
}
