using Engine.Mathx;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>
/// The rules every shipped stage keeps, beyond being solvable at its par: no answer needs more than its target, the
/// first move and a greedy hand do not give the stage away, late par is not a walk of single tiles, the themes get
/// harder, and each mechanic arrives after the explanation that shows it.
/// </summary>
internal static class QualityRules
{
    public const int FirstMoveRuleFrom = 17;
    public const int GreedyRuleFrom = 20;
    public const int SingleRuleFromPar = 4;
    public const int SeveralAnswersFrom = 4;
    public const int HolesAndBlanksFrom = 40;
    public const int SingleTilesFrom = 68;
    public const int LastPar = 14;
    public const double LastThemeMeanPar = 13;

    /// <summary>The measurement stops past this many reachable arrangements; a stage above it counts as a problem.</summary>
    public const int ArrangementLimit = 3_000_000;

    /// <summary>What the board alone breaks: the mechanics' order and answers that stand in each other's sight.</summary>
    public static List<string> BoardProblems(StageDefinition stage)
    {
        var problems = new List<string>();
        if (stage.Number < SeveralAnswersFrom && stage.Answers.Count > 1)
        {
            problems.Add($"several answers before stage {SeveralAnswersFrom}");
        }

        if (stage.Number < HolesAndBlanksFrom && stage.InitialBlocked.Any(open => !open))
        {
            problems.Add($"a hole before stage {HolesAndBlanksFrom}");
        }

        if (stage.Number < HolesAndBlanksFrom && stage.Groups.Any(g => g.Values.Contains(0)))
        {
            problems.Add($"a blank tile before stage {HolesAndBlanksFrom}");
        }

        if (stage.Number < SingleTilesFrom && stage.Groups.Any(g => g.IsSingle))
        {
            problems.Add($"a single tile before stage {SingleTilesFrom}");
        }

        // No explanation shows an answer stopping another's sight, so no board asks the player to find it out.
        if (AnswerInSight(stage) is { } pair)
        {
            problems.Add($"answer {pair.Seen} stands in the sight of answer {pair.Looking}");
        }

        return problems;
    }

    /// <summary>What the measures of one stage break.</summary>
    public static List<string> MeasureProblems(StageDefinition stage, StageMeasures m)
    {
        var problems = new List<string>();
        if (m.Minimum != stage.Par)
        {
            problems.Add($"solver needs {m.Minimum} moves, par says {stage.Par}");
        }

        if (m.ExactMinimum != m.Minimum)
        {
            problems.Add(m.ExactMinimum < 0
                ? "only clears with an answer above its target"
                : $"exact sums need {m.ExactMinimum} moves, the 7-or-more clear {m.Minimum}");
        }

        if (stage.Number >= FirstMoveRuleFrom && 2 * m.ShortestFirstMoves > m.FirstMoves)
        {
            problems.Add($"{m.ShortestFirstMoves} of {m.FirstMoves} first moves start a shortest solution");
        }

        if (stage.Number >= GreedyRuleFrom && 2 * m.GreedyClears > StageMeasures.GreedyTries)
        {
            problems.Add($"a greedy player clears it in {m.GreedyClears} of {StageMeasures.GreedyTries} tries");
        }

        if (stage.Groups.Any(g => g.IsSingle) && m.Minimum >= SingleRuleFromPar && 2 * m.FewestSingleMoves > m.Minimum)
        {
            problems.Add($"every shortest solution spends {m.FewestSingleMoves} of {m.Minimum} moves on single tiles");
        }

        return problems;
    }

    /// <summary>What the set as a whole breaks: theme means of par must rise and the last stages must be the longest.</summary>
    public static List<string> SetProblems(IReadOnlyList<StageDefinition> stages)
    {
        var problems = new List<string>();
        var means = new List<double>();
        foreach (var range in SceneConstants.ThemeRanges)
        {
            var pars = stages.Where(s => range.IsInRange(s.StageIndex)).Select(s => s.Par).ToList();
            means.Add(pars.Count == 0 ? 0 : pars.Average());
        }

        for (var t = 1; t < means.Count; t++)
        {
            if (means[t] <= means[t - 1])
            {
                problems.Add($"theme {t} averages par {means[t]:F2}, theme {t - 1} {means[t - 1]:F2}");
            }
        }

        if (means.Count > 0 && means[^1] < LastThemeMeanPar)
        {
            problems.Add($"the last theme averages par {means[^1]:F2}, below {LastThemeMeanPar}");
        }

        if (stages.FirstOrDefault(s => s.Number == StageFiles.StageCount) is { } last && last.Par < LastPar)
        {
            problems.Add($"stage {last.Number} has par {last.Par}, below {LastPar}");
        }

        return problems;
    }

    // Another answer within reach along the row or column, with no hole between to stop the look.
    private static (int Looking, int Seen)? AnswerInSight(StageDefinition stage)
    {
        var answerAt = new Dictionary<Vector2Int, int>();
        for (var a = 0; a < stage.Answers.Count; a++)
        {
            answerAt[stage.Answers[a].Cell] = a + 1;
        }

        for (var a = 0; a < stage.Answers.Count; a++)
        {
            var answer = stage.Answers[a];
            foreach (var (dx, dz, reach) in new[]
                     {
                         (-1, 0, answer.ReachLeft), (1, 0, answer.ReachRight), (0, -1, answer.ReachDown),
                         (0, 1, answer.ReachUp),
                     })
            {
                for (var k = 1; k <= reach; k++)
                {
                    var cell = new Vector2Int(answer.Cell.X + dx * k, answer.Cell.Y + dz * k);
                    if (!stage.IsOpen(cell))
                    {
                        break;
                    }

                    if (answerAt.TryGetValue(cell, out var seen))
                    {
                        return (a + 1, seen);
                    }
                }
            }
        }

        return null;
    }
}
