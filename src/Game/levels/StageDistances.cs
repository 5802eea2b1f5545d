using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>
/// How many drags every arrangement reachable from a stage's start is from a clear: one byte per arrangement, the
/// arrangements numbered by a <see cref="StateIndex{TKey}"/>. Drags are reversible, so what the start reaches is one
/// connected set, and one breadth-first pass out of all its cleared arrangements at once gives every distance. Built
/// once per stage, off the main thread; afterwards it is only read, from any thread.
/// </summary>
public sealed class StageDistances
{
    /// <summary>Several times the largest shipped stage's set; a stage with more gets no table and is searched instead.</summary>
    public const int DefaultStateLimit = 4_000_000;

    private const byte NoWay = byte.MaxValue;

    private readonly StageDefinition _stage;
    private readonly StateCodec _codec;
    private readonly StateIndex<ulong> _states;
    private readonly byte[] _distances;

    private StageDistances(StageDefinition stage, StateCodec codec, StateIndex<ulong> states, byte[] distances)
    {
        _stage = stage;
        _codec = codec;
        _states = states;
        _distances = distances;
    }

    public StageDefinition Stage => _stage;

    /// <summary>How many arrangements the start reaches.</summary>
    public int Count => _states.Count;

    /// <summary>
    /// Works out the table, or null when the stage reaches more than <paramref name="stateLimit"/> arrangements, when
    /// they do not pack into 64 bits or when one is farther from a clear than a byte counts.
    /// </summary>
    public static StageDistances? Build(StageDefinition stage, int stateLimit = DefaultStateLimit, CancellationToken cancel = default)
    {
        var codec = new StateCodec(stage);
        var start = new int[stage.Groups.Count];
        if (codec.TotalBits > 64 || !codec.TryCells(stage.StartPositions(), start))
        {
            return null;
        }

        var board = new StageBoard(stage);
        var states = new StateIndex<ulong>();
        states.TryAdd(codec.Encode<ulong>(start));
        var cleared = new List<int>();
        Span<int> positions = stackalloc int[start.Length];
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        for (var s = 0; s < states.Count; s++)
        {
            if ((s & 0xFFF) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            codec.Decode(states[s], positions);
            board.Arrange(positions);
            if (board.IsCleared())
            {
                cleared.Add(s);
            }

            for (var g = 0; g < positions.Length; g++)
            {
                var count = board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    states.TryAdd(codec.With(states[s], g, landings[i]));
                }
            }

            if (states.Count > stateLimit)
            {
                return null;
            }
        }

        var distances = new byte[states.Count];
        Array.Fill(distances, NoWay);
        var queue = new int[states.Count];
        var (head, tail) = (0, 0);
        foreach (var s in cleared)
        {
            distances[s] = 0;
            queue[tail++] = s;
        }

        while (head < tail)
        {
            var s = queue[head++];
            if ((head & 0xFFF) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            var further = distances[s] + 1;
            if (further >= NoWay)
            {
                return null;
            }

            codec.Decode(states[s], positions);
            board.Arrange(positions);
            for (var g = 0; g < positions.Length; g++)
            {
                var count = board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    var next = states.IndexOf(codec.With(states[s], g, landings[i]));
                    if (next >= 0 && distances[next] == NoWay)
                    {
                        distances[next] = (byte)further;
                        queue[tail++] = next;
                    }
                }
            }
        }

        return new StageDistances(stage, codec, states, distances);
    }

    /// <summary>Arrangement number <paramref name="number"/> (0 is the start) as first cells in group order.</summary>
    public Vector2Int[] ArrangementAt(int number)
    {
        Span<int> cells = stackalloc int[_stage.Groups.Count];
        _codec.Decode(_states[number], cells);
        var arrangement = new Vector2Int[cells.Length];
        for (var g = 0; g < cells.Length; g++)
        {
            arrangement[g] = new Vector2Int(cells[g] % _stage.Width, cells[g] / _stage.Width);
        }

        return arrangement;
    }

    /// <summary>
    /// The fewest drags from the arrangement (first cells in group order) to a clear: 0 when it is cleared, −1 when
    /// no drags clear it, null when the table does not hold it (no drag from the start makes it).
    /// </summary>
    public int? DistanceFrom(IReadOnlyList<Vector2Int> arrangement)
    {
        var number = NumberOf(arrangement);
        return number < 0 ? null : _distances[number] == NoWay ? -1 : _distances[number];
    }

    /// <summary>
    /// A shortest way from the arrangement to a clear, at most <paramref name="moves"/> drags of it: each drag lands
    /// one nearer. Empty when it is cleared; null when there is no way or the table does not hold the arrangement.
    /// </summary>
    public List<StageMove>? WayFrom(IReadOnlyList<Vector2Int> arrangement, int moves = int.MaxValue)
    {
        var number = NumberOf(arrangement);
        if (number < 0 || _distances[number] == NoWay)
        {
            return null;
        }

        var board = new StageBoard(_stage);
        Span<int> positions = stackalloc int[_stage.Groups.Count];
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        var way = new List<StageMove>();
        var key = _states[number];
        while (_distances[number] > 0 && way.Count < moves)
        {
            _codec.Decode(key, positions);
            board.Arrange(positions);
            (number, key) = Nearer(board, key, _distances[number] - 1, positions.Length, landings, way);
        }

        return way;
    }

    // The first drag, in group and landing order, onto an arrangement at the given distance; one always exists.
    private (int Number, ulong Key) Nearer(StageBoard board, ulong key, int distance, int groups, Span<int> landings, List<StageMove> way)
    {
        for (var g = 0; g < groups; g++)
        {
            var count = board.Landings(g, landings);
            for (var i = 0; i < count; i++)
            {
                var next = _codec.With(key, g, landings[i]);
                var number = _states.IndexOf(next);
                if (number >= 0 && _distances[number] == distance)
                {
                    way.Add(new StageMove(g, board.CellOf(landings[i])));
                    return (number, next);
                }
            }
        }

        throw new InvalidOperationException($"stage {_stage.Number}: no drag leads nearer the clear");
    }

    private int NumberOf(IReadOnlyList<Vector2Int> arrangement)
    {
        Span<int> cells = stackalloc int[_stage.Groups.Count];
        return _codec.TryCells(arrangement, cells) ? _states.IndexOf(_codec.Encode<ulong>(cells)) : -1;
    }
}
