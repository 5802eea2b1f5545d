using System.Numerics;
using Engine.Mathx;

namespace Shapesum.Game.Levels;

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
    private readonly LineOccupancy _lines;
    private readonly bool[] _singles;

    // Per group and first cell, the answers whose scans its footprint there lies on.
    private readonly ulong[][] _seenBy;

    public StageSolver(StageDefinition stage)
    {
        _stage = stage;
        _board = new StageBoard(stage);
        _codec = new StateCodec(stage);
        _lines = new LineOccupancy(stage);
        _singles = [.. stage.Groups.Select(group => group.IsSingle)];
        _seenBy = [.. stage.Groups.Select(group => SeenBy(stage, _board, group))];
    }

    private static ulong[] SeenBy(StageDefinition stage, StageBoard board, StageGroup group)
    {
        var seen = new ulong[stage.CellCount];
        for (var x = 0; x + group.Extension.X <= stage.Width; x++)
        {
            for (var z = 0; z + group.Extension.Y <= stage.Height; z++)
            {
                for (var i = 0; i < group.Values.Count; i++)
                {
                    var cell = group.CellAt(new Vector2Int(x, z), i);
                    seen[stage.Index2D(x, z)] |= board.AnswersSeeing(stage.Index2D(cell.X, cell.Y));
                }
            }
        }

        return seen;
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

        const int Expected = 1 << 14;
        return _codec.TotalBits switch
        {
            <= PackedStateSet.MaxBits => Search<ulong, PackedSearchStates>(start,
                new PackedSearchStates(new PackedStateSet(Math.Max(1, _codec.TotalBits), Expected))),
            <= 64 => Search<ulong, IndexedSearchStates<ulong>>(start,
                new IndexedSearchStates<ulong>(new StateIndex<ulong>(Expected))),
            _ => Search<UInt128, IndexedSearchStates<UInt128>>(start,
                new IndexedSearchStates<UInt128>(new StateIndex<UInt128>(Expected))),
        };
    }

    private SolveResult Search<TKey, TStates>(int[] start, TStates states)
        where TKey : struct, IBinaryInteger<TKey>
        where TStates : struct, ISearchStates<TKey>
    {
        var groups = start.Length;
        var parents = new List<int>(1 << 14);
        var moves = new List<int>(1 << 14); // vertical << 16 | group << 8 | landing cell
        var keep = new TKey[groups];
        var placed = new TKey[groups][];
        for (var g = 0; g < groups; g++)
        {
            (keep[g], placed[g]) = _codec.FieldOf<TKey>(g);
        }

        Span<int> positions = stackalloc int[groups];
        Span<int> rows = stackalloc int[StageDefinition.MaxSize];
        Span<int> columns = stackalloc int[StageDefinition.MaxSize];
        var width = _stage.Width;
        Span<TKey> nextKeys = new TKey[groups * 4 * StageDefinition.MaxSize];
        Span<int> nextMoves = stackalloc int[nextKeys.Length];
        Span<int> added = stackalloc int[nextKeys.Length];
        var unmet = new List<int>(1 << 14); // an answer the state misses
        states.TryAdd(_codec.Encode<TKey>(start));
        parents.Add(-1);
        moves.Add(0);
        _board.Arrange(start);
        unmet.Add(_board.FirstUnmet());
        if (unmet[0] < 0)
        {
            return new SolveResult(true, [], 1);
        }

        // States in the order they were numbered are the breadth-first queue. A new state is tested for the clear
        // as it is found, so the search ends a whole layer sooner than testing states as they are taken.
        for (var s = 0; s < states.Count && states.Count <= StateLimit; s++)
        {
            var key = states[s];
            _codec.Decode(key, positions);
            _lines.Occupy(positions, rows, columns);
            var found = 0;
            var (lastGroup, lastVertical) = s == 0 ? (-1, false) : (moves[s] >> 8 & 0xFF, moves[s] >> 16 == 1);
            for (var g = 0; g < groups; g++)
            {
                // A group sliding again along the line it just came along lands where it was found together with
                // the place it came from: those are known, and looking them up again only confirms it.
                var single = _singles[g];
                if (g == lastGroup && !single)
                {
                    continue;
                }

                var (others, at, position) = (key & keep[g], placed[g], positions[g]);
                if (_lines.SlidesAlongRow(g) && (g != lastGroup || lastVertical))
                {
                    var (back, ahead) = _lines.RowRoom(g, position, rows);
                    found = Emit(nextKeys, nextMoves, found, others, at, position, 1, back, ahead, g << 8);
                }

                if (_lines.SlidesAlongColumn(g) && (g != lastGroup || !lastVertical))
                {
                    var (back, ahead) = _lines.ColumnRoom(g, position, columns);
                    var move = (single ? 1 << 16 : 0) | (g << 8);
                    found = Emit(nextKeys, nextMoves, found, others, at, position, width, back, ahead, move);
                }
            }

            var fresh = states.AddNew(nextKeys[..found], added);
            var (arranged, missed) = (false, unmet[s]);
            for (var n = 0; n < fresh; n++)
            {
                var i = added[n];
                parents.Add(s);
                moves.Add(nextMoves[i]);

                // A drag that neither leaves nor lands on a cell the parent's missed answer reads still misses it:
                // most new states need no clear test, and their parent's board is only arranged for the rest.
                var (g, to) = (nextMoves[i] >> 8 & 0xFF, nextMoves[i] & 0xFF);
                if (missed < 64 && ((_seenBy[g][positions[g]] | _seenBy[g][to]) >> missed & 1) == 0)
                {
                    unmet.Add(missed);
                    continue;
                }

                if (!arranged)
                {
                    _board.Arrange(positions);
                    arranged = true;
                }

                unmet.Add(_board.FirstUnmetWith(g, to));
                if (unmet[^1] < 0)
                {
                    return new SolveResult(true, PathTo(parents.Count - 1), parents.Count);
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

    // The keys and moves of sliding back then ahead along one line, nearest first.
    private static int Emit<TKey>(Span<TKey> keys, Span<int> moves, int found, TKey others, TKey[] placed,
        int position, int step, int back, int ahead, int move) where TKey : struct, IBinaryInteger<TKey>
    {
        for (var k = 1; k <= back; k++)
        {
            var cell = position - k * step;
            keys[found] = others | placed[cell];
            moves[found++] = move | cell;
        }

        for (var k = 1; k <= ahead; k++)
        {
            var cell = position + k * step;
            keys[found] = others | placed[cell];
            moves[found++] = move | cell;
        }

        return found;
    }
}
