using System.Runtime.InteropServices;
using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>
/// Every arrangement reachable from one, with each one's distance to the nearest cleared arrangement (and to the
/// nearest one where every answer reads exactly its target). Drags are reversible, so this is one connected
/// component: any of its arrangements can be a start, and the farthest makes the hardest one. Every drag found while
/// exploring is kept (the arrangement it leads to and the group it moves), so the later walks need no board.
/// </summary>
internal sealed class StateSpace
{
    private readonly StageDefinition _stage;
    private readonly StateCodec _codec;
    private readonly List<UInt128> _states;
    private readonly Moves _moves;
    private readonly Dictionary<UInt128, int> _index;
    private readonly int[] _distances;
    private readonly int[] _exactDistances;
    private readonly byte[] _right;
    private readonly bool[] _over;

    private StateSpace(StageDefinition stage, StateCodec codec, List<UInt128> states, Moves moves,
        Dictionary<UInt128, int> index, byte[] right, bool[] over, List<int> cleared, List<int> exact)
    {
        (_stage, _codec, _states, _moves, _index, _right, _over) = (stage, codec, states, moves, index, right, over);
        _distances = Distances(cleared);
        _exactDistances = Distances(exact);
        SolvedCount = cleared.Count;
        MaxDistance = _distances.Max();
    }

    public StageDefinition Stage => _stage;
    public int Count => _states.Count;
    public int SolvedCount { get; }
    public int MaxDistance { get; }

    /// <summary>The most arrangements one state can lead to in a drag: every group to every cell of its line.</summary>
    public int MaxNeighbours => _stage.Groups.Count * 4 * StageDefinition.MaxSize;

    /// <summary>Fewest moves from arrangement s to a clear; −1 when none is reachable.</summary>
    public int DistanceOf(int s) => _distances[s];

    /// <summary>Fewest moves from arrangement s to one where every answer reads exactly its target; −1 when none.</summary>
    public int ExactDistanceOf(int s) => _exactDistances[s];

    /// <summary>How many answers the clear test accepts in arrangement s.</summary>
    public int RightOf(int s) => _right[s];

    /// <summary>Some answer reads more than its target in arrangement s.</summary>
    public bool IsOver(int s) => _over[s];

    public int IndexOf(UInt128 key) => _index.TryGetValue(key, out var s) ? s : -1;

    /// <summary>The arrangements whose fewest moves to a clear are exactly <paramref name="distance"/>.</summary>
    public List<UInt128> AtDistance(int distance)
    {
        var found = new List<UInt128>();
        for (var i = 0; i < _states.Count; i++)
        {
            if (_distances[i] == distance)
            {
                found.Add(_states[i]);
            }
        }

        return found;
    }

    /// <summary>The first cell (index) of group g in arrangement s.</summary>
    public int PositionOf(int s, int g)
    {
        Span<int> positions = stackalloc int[_stage.Groups.Count];
        _codec.Decode(_states[s], positions);
        return positions[g];
    }

    /// <summary>
    /// Every drag from arrangement s: the arrangement it leads to and the group it moves, in the board's order of
    /// groups and landings. Returns how many were written.
    /// </summary>
    public int Neighbours(int s, Span<int> states, Span<int> groups)
    {
        var (from, to) = (_moves.Offsets[s], _moves.Offsets[s + 1]);
        for (var i = from; i < to; i++)
        {
            states[i - from] = _moves.Targets[i];
            groups[i - from] = _moves.Groups[i];
        }

        return to - from;
    }

    /// <summary>Explores from <paramref name="start"/>; null when the component has more than <paramref name="limit"/> states.</summary>
    public static StateSpace? Explore(StageDefinition stage, StateCodec codec, UInt128 start, int limit)
    {
        var board = new StageBoard(stage);
        var groups = stage.Groups.Count;
        var index = new Dictionary<UInt128, int> { [start] = 0 };
        var states = new List<UInt128> { start };
        var cleared = new List<int>();
        var exact = new List<int>();
        var moves = new Moves();
        var right = new List<byte>();
        var over = new List<bool>();
        Span<int> positions = stackalloc int[groups];
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        for (var s = 0; s < states.Count; s++)
        {
            codec.Decode(states[s], positions);
            board.Arrange(positions);
            var (rightCount, exactCount, anyOver) = Read(board);
            right.Add((byte)rightCount);
            over.Add(anyOver);
            if (rightCount == stage.Answers.Count)
            {
                cleared.Add(s);
            }

            if (exactCount == stage.Answers.Count)
            {
                exact.Add(s);
            }

            moves.Offsets.Add(moves.Targets.Count);
            for (var g = 0; g < groups; g++)
            {
                var count = board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    var next = codec.With(states[s], g, landings[i]);
                    ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(index, next, out var seen);
                    if (!seen)
                    {
                        slot = states.Count;
                        states.Add(next);
                    }

                    moves.Targets.Add(slot);
                    moves.Groups.Add((byte)g);
                }
            }

            if (states.Count > limit)
            {
                return null;
            }
        }

        moves.Offsets.Add(moves.Targets.Count);
        return new StateSpace(stage, codec, states, moves, index, [.. right], [.. over], cleared, exact);
    }

    /// <summary>The space of a stage from its own start, which is arrangement 0.</summary>
    public static StateSpace? FromStart(StageDefinition stage, int limit)
    {
        var codec = new StateCodec(stage);
        var board = new StageBoard(stage);
        var positions = new int[stage.Groups.Count];
        for (var g = 0; g < positions.Length; g++)
        {
            positions[g] = board.PositionOf(g);
        }

        return Explore(stage, codec, codec.Encode<UInt128>(positions), limit);
    }

    private static (int Right, int Exact, bool Over) Read(StageBoard board)
    {
        var (right, exact, over) = (0, 0, false);
        foreach (var answer in board.Stage.Answers)
        {
            var sum = board.SumOf(answer);
            right += Math.Clamp(sum, 0, 7) == answer.Answer ? 1 : 0;
            exact += sum == answer.Answer ? 1 : 0;
            over |= sum > answer.Answer;
        }

        return (right, exact, over);
    }

    // Breadth-first from every source at once.
    private int[] Distances(List<int> sources)
    {
        var distances = new int[_states.Count];
        Array.Fill(distances, -1);
        var queue = new Queue<int>();
        foreach (var s in sources)
        {
            distances[s] = 0;
            queue.Enqueue(s);
        }

        while (queue.TryDequeue(out var s))
        {
            for (var i = _moves.Offsets[s]; i < _moves.Offsets[s + 1]; i++)
            {
                var next = _moves.Targets[i];
                if (distances[next] < 0)
                {
                    distances[next] = distances[s] + 1;
                    queue.Enqueue(next);
                }
            }
        }

        return distances;
    }

    // Drags in arrangement order: those of arrangement s sit at Offsets[s] up to Offsets[s + 1].
    private sealed class Moves
    {
        public readonly List<int> Offsets = [];
        public readonly List<int> Targets = [];
        public readonly List<byte> Groups = [];
    }
}
