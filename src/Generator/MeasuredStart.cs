using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>
/// Picks the start of a generated stage among the arrangements at its par's distance from a clear, in random order,
/// taking the first whose measures keep the quality rules and show the brief's traits. Validation still checks the
/// par against the solver.
/// </summary>
internal static class MeasuredStart
{
    private const int CandidateTries = 40;

    public static GeneratedStage? Choose(StageDefinition solved, StateSpace space, GeneratorBrief brief, Random random)
    {
        var distance = Math.Min(space.MaxDistance, brief.MovesMax);
        var candidates = space.AtDistance(distance);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates));
        var codec = new StateCodec(solved);
        var positions = new int[solved.Groups.Count];
        var board = new StageBoard(solved);
        foreach (var key in candidates.Take(CandidateTries))
        {
            var start = space.IndexOf(key);
            if (space.ExactDistanceOf(start) != distance)
            {
                continue;
            }

            codec.Decode(key, positions);
            var groups = solved.Groups.Select((g, i) => g.MovedTo(board.CellOf(positions[i]))).ToList();
            var stage = solved.With(groups: groups, par: distance, brief: brief.ToString());
            var measures = StageMeasurer.Measure(space, start, solved.Number);
            if (QualityRules.MeasureProblems(stage, measures).Count > 0
                || (brief.Has("overshoot") && !measures.MustOvershoot)
                || (brief.Has("back") && !measures.MustStepBack))
            {
                continue;
            }

            // The stored solution walks the fewest single tiles, taken from the measures so the file does not depend on
            // the order in which the solver happens to search.
            stage = stage.With(solution: measures.Solution);
            if (!StageTraits.Meets(stage, brief))
            {
                continue;
            }

            var result = new StageSolver(stage).Solve();
            return result.Moves == distance ? new GeneratedStage(stage, space.Count, space.SolvedCount, result.StatesVisited) : null;
        }

        return null;
    }
}
