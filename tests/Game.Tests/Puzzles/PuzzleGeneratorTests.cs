/*
 * Checks generated puzzles from three sides: that a stage keeps the quality rules and is solved by
 * its own stored solution, that difficulty and seed alone settle the result, and that the result
 * is the same in another process. Puzzles are compared as the text StageWriter gives them, so
 * equal means equal in every written detail. The process test runs the helper program through the
 * dotnet host and takes the puzzle from its standard output.
 */
using System.Diagnostics;
using Game.Tests.Robustness;
using Shapesum.Game.Levels;
using Shapesum.Game.Puzzles;
using Shapesum.Generator;

namespace Game.Tests.Puzzles;

public class PuzzleGeneratorTests
{
    /// <summary>
    /// Two endless seeds for each difficulty, then dates on different weekdays, the last of them a
    /// leap day.
    /// </summary>
    public static TheoryData<PuzzleRequest> Requests =>
    [
        PuzzleRequest.Endless(PuzzleDifficulty.Easy, 1),
        PuzzleRequest.Endless(PuzzleDifficulty.Easy, 90210),
        PuzzleRequest.Endless(PuzzleDifficulty.Medium, 3),
        PuzzleRequest.Endless(PuzzleDifficulty.Medium, 662913366),
        PuzzleRequest.Endless(PuzzleDifficulty.Hard, 5),
        PuzzleRequest.Endless(PuzzleDifficulty.Hard, 40),
        PuzzleRequest.Endless(PuzzleDifficulty.Expert, 8),
        PuzzleRequest.Endless(PuzzleDifficulty.Expert, 61),
        PuzzleRequest.Daily(new DateOnly(2027, 1, 5)),
        PuzzleRequest.Daily(new DateOnly(2027, 1, 8)),
        PuzzleRequest.Daily(new DateOnly(2027, 1, 10)),
        PuzzleRequest.Daily(new DateOnly(2028, 2, 29)),
    ];

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_puzzle_keeps_the_quality_rules_where_its_difficulty_stands_in_the_campaign(PuzzleRequest request)
    {
        var stage = new PuzzleGenerator().Generate(request.Difficulty, request.Seed);

        Assert.NotNull(stage);
        var (first, last) = PuzzleDifficulties.Stages(request.Difficulty);
        Assert.InRange(stage.Number, first, last);
        Assert.Empty(QualityRules.BoardProblems(stage));
        var measures = StageMeasurer.Measure(stage, QualityRules.ArrangementLimit);
        Assert.NotNull(measures);
        Assert.Empty(QualityRules.MeasureProblems(stage, measures));
        // Solved afresh, so a par that merely agrees with the stored solution's length is not
        // enough.
        Assert.Equal(new StageSolver(stage).Solve().Moves, stage.Par);
        var board = new StageBoard(stage);
        // Asked before the replay: a stage that starts cleared would otherwise pass with an empty
        // solution.
        Assert.False(board.IsCleared());
        Assert.All(stage.Solution, move => Assert.True(board.TryMove(move)));
        Assert.True(board.IsCleared());
        Assert.Equal(stage.Par, stage.Solution.Count);
    }

    [Fact]
    public void The_same_date_gives_the_same_puzzle_however_many_briefs_are_tried_at_once()
    {
        var date = new DateOnly(2027, 1, 8);
        var daily = PuzzleRequest.Daily(date);

        var one = new PuzzleGenerator(batch: 1).Generate(daily.Difficulty, daily.Seed)!;
        var many = new PuzzleGenerator(batch: 7).Generate(PuzzleRequest.Daily(date).Difficulty, PuzzleRequest.Daily(date).Seed)!;
        var nextDay = PuzzleRequest.Daily(date.AddDays(1));
        var other = new PuzzleGenerator().Generate(nextDay.Difficulty, nextDay.Seed)!;

        Assert.Equal(StageWriter.Write(one), StageWriter.Write(many));
        // Guards against a generator that ignores its seed, which would pass the comparison above.
        Assert.NotEqual(StageWriter.Write(one), StageWriter.Write(other));
    }

    [Fact]
    public void Consecutive_seeds_of_an_endless_run_give_different_puzzles()
    {
        var generator = new PuzzleGenerator();
        var run = PuzzleRequest.Endless(PuzzleDifficulty.Medium, 100);

        var texts = new List<string>();
        // Four texts from a chain of requests, each taken from the last one's Next, so the seeds
        // are those a player would meet in one run.
        for (var request = run; texts.Count < 4; request = request.Next!)
        {
            texts.Add(StageWriter.Write(generator.Generate(request.Difficulty, request.Seed)!));
        }

        Assert.Equal(texts.Count, texts.Distinct().Count());
    }

    [Fact]
    public void Every_run_of_the_game_makes_the_same_daily_puzzle_of_a_date()
    {
        // Separate processes: a seed from a per-process string hash would differ between them.
        var first = DailyFromAnotherProcess("2027-01-05");
        var second = DailyFromAnotherProcess("2027-01-05");
        var daily = PuzzleRequest.Daily(new DateOnly(2027, 1, 5));

        // Shows that the output is a stage at all; two equal but useless outputs would pass the
        // next comparison.
        Assert.StartsWith("stage ", first);
        Assert.Equal(first, second);
        Assert.Equal(StageWriter.Write(new PuzzleGenerator().Generate(daily.Difficulty, daily.Seed)!), first);
    }

    private static string DailyFromAnotherProcess(string date)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", typeof(HelperProgram).Assembly.Location, HelperProgram.DailyCommand, date })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        // Read to the end before waiting: a child whose output fills the pipe would block on
        // writing and never exit.
        var text = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the daily puzzle's process hung");
        Assert.Equal(0, process.ExitCode);
        return text;
    }
}
