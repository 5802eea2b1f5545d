using System.Numerics;
using Engine;

/// <summary>
/// Breadth-first search over group arrangements. A state is every group's place packed into one key
/// (<see cref="StateCodec"/>) and numbered in the order it is found (<see cref="StateIndex{TKey}"/>), so its parent
/// and the move that made it sit in flat arrays; a move is one drag of one group any distance along its line.
/// </summary>
public sealed class StageSolver
{
    private readonly StageDefinition _stage;
    private readonly StageBoard _board;
    private readonly StateCodec _codec;

    public StageSolver(StageDefinition stage)
    {
        _stage = stage;
        _board = new StageBoard(stage);
        _codec = new StateCodec(stage);
    }

    /// <summary>Stops a search that would visit more states than this; the result then says unsolvable.</summary>
    public int StateLimit { get; init; } = 20_000_000;

    public SolveResult Solve() => Solve(_stage.StartPositions());

    /// <summary>
    /// Solves from any arrangement (first cells in group order): the hint's distance from where the player stands.
    /// An arrangement no drag could make (wrong length, a line off its own line) has no solution and visits nothing.
    /// </summary>
    public SolveResult Solve(IReadOnlyList<Vector2Int> arrangement)
    {
        var start = new int[_stage.Groups.Count];
        if (!_codec.TryCells(arrangement, start))
        {
            return new SolveResult(false, [], 0);
        }

        return _codec.TotalBits <= 64 ? Search<ulong>(start) : Search<UInt128>(start);
    }

    private SolveResult Search<TKey>(int[] start) where TKey : struct, IBinaryInteger<TKey>
    {
        var states = new StateIndex<TKey>();
        var parents = new List<int>();
        var moves = new List<int>(); // vertical << 16 | group << 8 | landing cell
        Span<int> positions = stackalloc int[start.Length];
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        Span<TKey> nextKeys = new TKey[start.Length * landings.Length];
        Span<int> nextMoves = stackalloc int[start.Length * landings.Length];
        var singles = _stage.Groups.Select(group => group.IsSingle).ToArray();
        states.TryAdd(_codec.Encode<TKey>(start));
        parents.Add(-1);
        moves.Add(0);
        _board.Arrange(start);
        if (_board.IsCleared())
        {
            return new SolveResult(true, [], 1);
        }

        // States in the order they were numbered are the breadth-first queue. A new state is tested for the clear
        // as it is found, so the search ends a whole layer sooner than testing states as they are taken.
        for (var s = 0; s < states.Count && states.Count <= StateLimit; s++)
        {
            var key = states[s];
            _codec.Decode(key, positions);
            _board.Arrange(positions);
            var found = 0;
            var (lastGroup, lastVertical) = s == 0 ? (-1, false) : (moves[s] >> 8 & 0xFF, moves[s] >> 16 == 1);
            for (var g = 0; g < positions.Length; g++)
            {
                // A group sliding again along the line it just came along lands where it was found together with
                // the place it came from: those are known, and looking them up again only confirms it.
                var single = singles[g];
                if (g == lastGroup && !single)
                {
                    continue;
                }

                var count = _board.Landings(g, landings, out var alongRow);
                var (from, to) = g != lastGroup ? (0, count) : lastVertical ? (0, alongRow) : (alongRow, count);
                for (var i = from; i < to; i++)
                {
                    nextKeys[found] = _codec.With(key, g, landings[i]);
                    nextMoves[found++] = (single && i >= alongRow ? 1 << 16 : 0) | (g << 8) | landings[i];
                }
            }

            states.Touch(nextKeys[..found]);
            for (var i = 0; i < found; i++)
            {
                if (!states.TryAdd(nextKeys[i]))
                {
                    continue;
                }

                parents.Add(s);
                moves.Add(nextMoves[i]);
                if (_board.IsClearedWith(nextMoves[i] >> 8 & 0xFF, nextMoves[i] & 0xFF))
                {
                    return new SolveResult(true, PathTo(states.Count - 1), states.Count);
                }
            }
        }

        return new SolveResult(false, [], states.Count);

        List<StageMove> PathTo(int s)
        {
            var path = new List<StageMove>();
            for (; parents[s] >= 0; s = parents[s])
            {
                path.Add(new StageMove(moves[s] >> 8 & 0xFF, _board.CellOf(moves[s] & 0xFF)));
            }

            path.Reverse();
            return path;
        }
    }
}
