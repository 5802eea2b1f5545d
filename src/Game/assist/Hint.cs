using Engine.Mathx;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Assist;

/// <summary>A hint: what the search found, the next move when there is one, and how many moves remain on that way.</summary>
public readonly record struct Hint(HintKind Kind, StageMove Move, int MovesLeft)
{
    /// <summary>Asks the solver for a shortest way from an arrangement (first cells in group order). Safe off the main thread.</summary>
    public static Hint Find(StageDefinition stage, IReadOnlyList<Vector2Int> arrangement, int stateLimit = HintSearch.DefaultStateLimit)
    {
        var solver = new StageSolver(stage) { StateLimit = stateLimit };
        var result = solver.Solve(arrangement);
        if (!result.Solvable)
        {
            return new Hint(result.StatesVisited > stateLimit ? HintKind.TooHard : HintKind.NoSolution, default, -1);
        }

        return result.Solution.Count == 0
            ? new Hint(HintKind.Solved, default, 0)
            : new Hint(HintKind.Move, result.Solution[0], result.Solution.Count);
    }

    /// <summary>Looks the arrangement up in the stage's distance table; null when the table does not hold it.</summary>
    public static Hint? Find(StageDistances table, IReadOnlyList<Vector2Int> arrangement) =>
        table.DistanceFrom(arrangement) switch
        {
            null => null,
            < 0 => new Hint(HintKind.NoSolution, default, -1),
            0 => new Hint(HintKind.Solved, default, 0),
            var distance => new Hint(HintKind.Move, table.WayFrom(arrangement, moves: 1)![0], distance.Value),
        };
}
