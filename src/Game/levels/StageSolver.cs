using Engine;

/// <summary>
/// Breadth-first search over group arrangements. A state is every group's first cell (7 bits each, packed into a
/// 128-bit key); a move is one drag of one group any distance along its line.
/// </summary>
public sealed class StageSolver
{
    private const int BitsPerGroup = 7;
    private readonly StageDefinition _stage;
    private readonly StageBoard _board;

    /// <summary>Takes a stage as the reader gives it (at most 18 groups, cells below 128).</summary>
    public StageSolver(StageDefinition stage)
    {
        _stage = stage;
        _board = new StageBoard(stage);
    }

    /// <summary>Stops a search that would visit more states than this; the result then says unsolvable.</summary>
    public int StateLimit { get; init; } = 20_000_000;

    public SolveResult Solve() => Solve(_stage.StartPositions());

    /// <summary>Solves from any arrangement (first cells in group order): the hint's distance from where the player stands.</summary>
    public SolveResult Solve(IReadOnlyList<Vector2Int> arrangement)
    {
        var groups = _stage.Groups.Count;
        Span<int> positions = stackalloc int[groups];
        for (var g = 0; g < groups; g++)
        {
            positions[g] = _stage.Index2D(arrangement[g].X, arrangement[g].Y);
        }

        var start = Pack(positions);
        var parents = new Dictionary<UInt128, (UInt128 Parent, StageMove Move)> { [start] = (start, default) };
        var queue = new Queue<UInt128>();
        queue.Enqueue(start);
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        while (queue.TryDequeue(out var state))
        {
            Unpack(state, positions);
            _board.Arrange(positions);
            if (_board.IsCleared())
            {
                return new SolveResult(true, PathTo(state, parents), parents.Count);
            }

            for (var g = 0; g < groups; g++)
            {
                var count = _board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    var next = With(state, g, landings[i]);
                    if (parents.TryAdd(next, (state, new StageMove(g, _board.CellOf(landings[i])))))
                    {
                        queue.Enqueue(next);
                    }
                }
            }

            if (parents.Count > StateLimit)
            {
                break;
            }
        }

        return new SolveResult(false, [], parents.Count);
    }

    private static List<StageMove> PathTo(UInt128 state, Dictionary<UInt128, (UInt128 Parent, StageMove Move)> parents)
    {
        var moves = new List<StageMove>();
        while (parents[state] is var (parent, move) && parent != state)
        {
            moves.Add(move);
            state = parent;
        }

        moves.Reverse();
        return moves;
    }

    public static UInt128 Pack(ReadOnlySpan<int> positions)
    {
        UInt128 key = 0;
        for (var g = 0; g < positions.Length; g++)
        {
            key |= (UInt128)(uint)positions[g] << (g * BitsPerGroup);
        }

        return key;
    }

    public static void Unpack(UInt128 key, Span<int> positions)
    {
        for (var g = 0; g < positions.Length; g++)
        {
            positions[g] = (int)(uint)((key >> (g * BitsPerGroup)) & 0x7F);
        }
    }

    public static UInt128 With(UInt128 key, int g, int position)
    {
        var shift = g * BitsPerGroup;
        return (key & ~((UInt128)0x7F << shift)) | ((UInt128)(uint)position << shift);
    }
}
