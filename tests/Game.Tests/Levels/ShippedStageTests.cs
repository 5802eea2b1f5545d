using System.Collections.Concurrent;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Game.Tests.Levels;

/// <summary>Every shipped stage file, checked the way the game and the tool read it, and against the quality rules.</summary>
public class ShippedStageTests
{
    // Measuring walks every reachable arrangement of every stage: done once, on a few cores at a time.
    private static readonly Lazy<ConcurrentDictionary<int, StageMeasures?>> s_measures = new(() =>
    {
        var measures = new ConcurrentDictionary<int, StageMeasures?>();
        Parallel.For(1, StageFiles.StageCount + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            n => measures[n] = StageFiles.Load(n).Stage is { } stage ? StageMeasurer.Measure(stage, QualityRules.ArrangementLimit) : null);
        return measures;
    });

    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        foreach (var path in Directory.GetFiles(StageFiles.DefaultFolder, "*" + StageFiles.Extension).Order())
        {
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(path)["stage".Length..]));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Stage_loads_is_not_cleared_and_has_the_par_its_solution_shows(int number)
    {
        var result = StageFiles.Load(number);
        Assert.True(result.Succeeded, result.Error);
        var stage = result.Stage!;
        Assert.Equal(File.ReadAllText(StageFiles.PathOf(number)), StageWriter.Write(stage));
        Assert.Equal(StageWriter.Write(stage), StageWriter.Write(StageReader.Read(StageWriter.Write(stage), "again").Stage!));

        var board = new StageBoard(stage);
        Assert.False(board.IsCleared());
        Assert.Equal(stage.Par, new StageSolver(stage).Solve().Moves);
        Assert.All(stage.Solution, move => Assert.True(board.TryMove(move), $"stored move {move} is not a legal drag"));
        Assert.True(board.IsCleared());
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Stage_keeps_the_quality_rules(int number)
    {
        var stage = StageFiles.Load(number).Stage!;
        var m = s_measures.Value[number];
        Assert.True(m is not null, $"more than {QualityRules.ArrangementLimit} arrangements");

        Assert.Empty(QualityRules.BoardProblems(stage));
        Assert.Equal(stage.Par, m.Minimum);
        Assert.Equal(m.Minimum, m.ExactMinimum);
        if (number >= QualityRules.FirstMoveRuleFrom)
        {
            Assert.True(2 * m.ShortestFirstMoves <= m.FirstMoves, $"{m.ShortestFirstMoves} of {m.FirstMoves} first moves start a shortest solution");
        }

        if (number >= QualityRules.GreedyRuleFrom)
        {
            Assert.True(2 * m.GreedyClears <= StageMeasures.GreedyTries, $"greedy clears {m.GreedyClears} of {StageMeasures.GreedyTries}");
        }

        if (stage.Groups.Any(g => g.IsSingle) && stage.Par >= QualityRules.SingleRuleFromPar)
        {
            Assert.True(2 * m.FewestSingleMoves <= stage.Par, $"{m.FewestSingleMoves} of {stage.Par} moves on single tiles");
        }
    }

    [Fact]
    public void The_set_has_every_stage_and_gets_harder_within_each_theme()
    {
        var pars = new int[StageFiles.StageCount + 1];
        for (var number = 1; number <= StageFiles.StageCount; number++)
        {
            var stage = StageFiles.Load(number).Stage;
            Assert.True(stage is not null, $"stage {number} is missing or damaged");
            pars[number] = stage.Par;
        }

        foreach (var range in SceneConstants.ThemeRanges)
        {
            var (first, last) = (range.From + 1, range.To + 1); // stage numbers are indices + 1
            for (var number = first + 1; number <= last; number++)
            {
                Assert.True(pars[number] >= pars[number - 1] - 1, $"par falls from stage {number - 1} to {number}");
            }

            Assert.True(pars[last] > pars[first], $"the theme of stages {first}-{last} does not end harder");
        }

        var means = SceneConstants.ThemeRanges.Select(r => Enumerable.Range(r.From + 1, r.To - r.From + 1).Average(n => pars[n])).ToArray();
        for (var t = 1; t < means.Length; t++)
        {
            Assert.True(means[t] > means[t - 1], $"theme {t} averages par {means[t]:F2}, theme {t - 1} {means[t - 1]:F2}");
        }

        Assert.True(means[^1] >= QualityRules.LastThemeMeanPar);
        Assert.True(pars[StageFiles.StageCount] >= QualityRules.LastPar);
    }
}
