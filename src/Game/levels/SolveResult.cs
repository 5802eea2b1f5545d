namespace Shapesum.Game.Levels;

/// <summary>What the solver found: the fewest moves and one shortest solution, or that there is none.</summary>
public sealed class SolveResult(bool solvable, IReadOnlyList<StageMove> solution, int statesVisited)
{
    public bool Solvable { get; } = solvable;

    /// <summary>The fewest drags that clear the stage; −1 when it cannot be cleared.</summary>
    public int Moves => Solvable ? Solution.Count : -1;

    public IReadOnlyList<StageMove> Solution { get; } = solution;
    public int StatesVisited { get; } = statesVisited;
}
