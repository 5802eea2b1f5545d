using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

/// <summary>
/// Breadth-first search over group arrangements. A state is every group's place packed into one key
/// (<see cref="StateCodec"/>); a move is one drag of one group any distance along its line.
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
        for (var g = 0; g < start.Length && g < arrangement.Count; g++)
        {
            start[g] = _stage.IsInside(arrangement[g].X, arrangement[g].Y) ? _stage.Index2D(arrangement[g].X, arrangement[g].Y) : -1;
        }

        if (arrangement.Count != start.Length || !_codec.CanEncode(start))
        {
            return new SolveResult(false, [], 0);
        }

        return _codec.TotalBits <= 64 ? Search<ulong>(start) : Search<UInt128>(start);
    }

    private SolveResult Search<TKey>(int[] start) where TKey : struct, IBinaryInteger<TKey>
    {
        var groups = start.Length;
        var index = new Dictionary<TKey, int>();
        var keys = new List<TKey>();
        var parents = new List<int>();
        var moves = new List<int>(); // group << 8 | landing cell
        Span<int> positions = stackalloc int[groups];
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        index[_codec.Encode<TKey>(start)] = 0;
        Append(_codec.Encode<TKey>(start), -1, 0);

        // The key list in insertion order is the breadth-first queue.
        for (var s = 0; s < keys.Count && keys.Count <= StateLimit; s++)
        {
            _codec.Decode(keys[s], positions);
            _board.Arrange(positions);
            if (_board.IsCleared())
            {
                return new SolveResult(true, PathTo(s), keys.Count);
            }

            for (var g = 0; g < groups; g++)
            {
                var count = _board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    var next = _codec.With(keys[s], g, landings[i]);
                    ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(index, next, out var seen);
                    if (!seen)
                    {
                        slot = keys.Count;
                        Append(next, s, (g << 8) | landings[i]);
                    }
                }
            }
        }

        return new SolveResult(false, [], keys.Count);

        void Append(TKey key, int parent, int move)
        {
            keys.Add(key);
            parents.Add(parent);
            moves.Add(move);
        }

        List<StageMove> PathTo(int s)
        {
            var path = new List<StageMove>();
            for (; parents[s] >= 0; s = parents[s])
            {
                path.Add(new StageMove(moves[s] >> 8, _board.CellOf(moves[s] & 0xFF)));
            }

            path.Reverse();
            return path;
        }
    }
}
