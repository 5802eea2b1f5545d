using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>
/// Builds a stage from a brief: places a cleared arrangement, takes the answers' targets from it, then starts the
/// player from an arrangement at the largest allowed distance from any cleared one. One seed, one outcome. A board
/// that breaks a board rule is never built; with arrangement bounds in the brief the start is chosen by
/// <see cref="MeasuredStart"/>.
/// </summary>
internal static class StageGenerator
{
    private const int ComponentLimit = 400_000;

    public static GeneratedStage? TryGenerate(int number, GeneratorBrief brief)
    {
        var random = new Random(brief.Seed);
        var layout = new GeneratorLayout(brief, random);
        if (!layout.PlaceHoles() || !layout.PlaceGroups() || !layout.PlaceAnswers())
        {
            return null;
        }

        var solved = layout.Build(number);
        if (!TakeTargets(ref solved, brief))
        {
            return null;
        }

        if (QualityRules.BoardProblems(solved).Count > 0)
        {
            return null;
        }

        var board = new StageBoard(solved);
        var positions = new int[solved.Groups.Count];
        for (var g = 0; g < positions.Length; g++)
        {
            positions[g] = board.PositionOf(g);
        }

        var codec = new StateCodec(solved);
        var space = StateSpace.Explore(solved, codec, codec.Encode<UInt128>(positions), brief.States?.Max ?? ComponentLimit);
        if (space is null || space.MaxDistance < brief.MovesMin || space.Count < (brief.States?.Min ?? 0))
        {
            return null;
        }

        if (brief.States is not null)
        {
            return MeasuredStart.Choose(solved, space, brief, random);
        }

        var distance = Math.Min(space.MaxDistance, brief.MovesMax);
        var candidates = space.AtDistance(distance);
        codec.Decode(candidates[random.Next(candidates.Count)], positions);
        var groups = new List<StageGroup>();
        for (var g = 0; g < positions.Length; g++)
        {
            groups.Add(solved.Groups[g].MovedTo(board.CellOf(positions[g])));
        }

        var start = solved.With(groups: groups);
        var result = new StageSolver(start).Solve();
        if (!result.Solvable || result.Moves != distance)
        {
            return null;
        }

        var stage = start.With(par: result.Moves, solution: result.Solution, brief: brief.ToString());
        if (!StageTraits.Meets(stage, brief))
        {
            return null;
        }

        return new GeneratedStage(stage, space.Count, space.SolvedCount, result.StatesVisited);
    }

    // The targets are what the answers see in the cleared arrangement.
    private static bool TakeTargets(ref StageDefinition stage, GeneratorBrief brief)
    {
        var board = new StageBoard(stage);
        var answers = new List<StageAnswer>();
        var over = false;
        foreach (var answer in stage.Answers)
        {
            var sum = board.SumOf(answer);
            if (sum < 1 || (sum > 7 && !brief.Has("over")))
            {
                return false;
            }

            over |= sum > 7;
            answers.Add(new StageAnswer(answer.Cell, Math.Min(sum, 7), answer.HorizontalFromTo, answer.VerticalFromTo,
                answer.Curtain));
        }

        if (brief.Has("over") && !over)
        {
            return false;
        }

        stage = new StageDefinition
        {
            Number = stage.Number,
            Width = stage.Width,
            Height = stage.Height,
            InitialBlocked = stage.InitialBlocked,
            Groups = stage.Groups,
            Answers = answers,
            OrderType = stage.OrderType,
            BoardCurtain = stage.BoardCurtain,
            Par = 0,
            Solution = [],
        };
        return true;
    }
}
