using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>
/// What a player meets on a stage, measured on every arrangement reachable from its start: the fewest moves with the
/// clear test's 7-or-more and with exact sums, how many first moves there are and how many start a shortest
/// solution, how often a greedy player clears it within twice par, the fewest single-tile moves any shortest
/// solution needs (and one such solution, the first in the board's order of moves), and the ideas every shortest
/// solution has to use.
/// </summary>
internal sealed record StageMeasures(
    int Minimum,
    int ExactMinimum,
    int FirstMoves,
    int ShortestFirstMoves,
    int GreedyClears,
    int FewestSingleMoves,
    int Arrangements,
    bool MustOvershoot,
    bool MustStepBack,
    IReadOnlyList<StageMove> Solution)
{
    public const int GreedyTries = 200;

    public double FirstMoveShare => FirstMoves == 0 ? 0 : (double)ShortestFirstMoves / FirstMoves;
    public double GreedyRate => (double)GreedyClears / GreedyTries;
    public double SingleShare => Minimum <= 0 ? 0 : (double)FewestSingleMoves / Minimum;
}
