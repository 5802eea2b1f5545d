using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>
/// Breadth-first search over group arrangements. A state is every group's place packed into one key
/// (<see cref="StateCodec"/>) and numbered in the order it is found (<see cref="PackedStateSet"/>, or
/// <see cref="StateIndex{TKey}"/> for wide keys), so its parent and the drag that made it sit in one flat log; a move
/// is one drag of one group any distance along its line. Drags that commute with the drag before are left out
/// (<see cref="CommutingDrags"/>), and so are a single's turns round a corner it could take the other way round.
/// </summary>
/// <remarks>
/// The search's loop, its drag making and recording, and the board's clear test are compiled optimised from their
/// first call: a tool that solves every stage once in a fresh process would otherwise spend a good part of the run in
/// the unoptimised code tiered compilation starts with. Only these roots are marked, because a marked method is no
/// longer inlined: the small methods they call are still compiled into them.
/// </remarks>
public sealed class StageSolver
{
    private readonly StageDefinition _stage;
    private readonly StageBoard _board;
    private readonly StateCodec _codec;
    private readonly LineOccupancy _lines;

    // Per group and first cell, the answers whose scans its footprint there lies on.
    private readonly ulong[][] _seenBy;

    public StageSolver(StageDefinition stage)
    {
        _stage = stage;
        _board = new StageBoard(stage);
        _codec = new StateCodec(stage);
        _lines = new LineOccupancy(stage);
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

    // How many states' drags are made before the first of them are looked up.
    private const int Ahead = 4;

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

        // The pooled set starts at a size most stages never outgrow: clearing memory the pool has costs less than
        // rebuilding the table as it grows.
        const int Expected = 1 << 14;
        const int PooledExpected = 1 << 17;
        if (_codec.TotalBits <= PackedStateSet.MaxBits)
        {
            using var set = new PackedStateSet(Math.Max(1, _codec.TotalBits), PooledExpected);
            return Search<ulong, PackedSearchStates>(start, new PackedSearchStates(set));
        }

        return _codec.TotalBits switch
        {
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
        var keep = new TKey[groups];
        var placed = new TKey[groups][];
        for (var g = 0; g < groups; g++)
        {
            (keep[g], placed[g]) = _codec.FieldOf<TKey>(g);
        }

        var steps = ArrayPool<SearchStep>.Shared.Rent(1 << 16);
        try
        {
            return Search(start, states, ref steps, keep, placed);
        }
        finally
        {
            ArrayPool<SearchStep>.Shared.Return(steps);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SolveResult Search<TKey, TStates>(int[] start, TStates states, ref SearchStep[] steps, TKey[] keep,
        TKey[][] placed)
        where TKey : struct, IBinaryInteger<TKey>
        where TStates : struct, ISearchStates<TKey>
    {
        var groups = start.Length;
        Span<ushort> lines = stackalloc ushort[2 * LineOccupancy.Columns];
        var batches = new Batch<TKey>[Ahead];
        for (var b = 0; b < Ahead; b++)
        {
            batches[b] = new Batch<TKey>(groups);
        }

        states.TryAdd(_codec.Encode<TKey>(start));
        _board.Arrange(start);
        steps[0] = new SearchStep(-1, 0, _board.FirstUnmet());
        if (steps[0].Unmet < 0)
        {
            return new SolveResult(true, [], 1);
        }

        // States in the order they were numbered are the breadth-first queue. The drags of a few states are made
        // while the set fetches the memory of the drags made before them, which are then looked up in order:
        // looking up waits for memory, making drags does not. A new state is tested for the clear as it is found,
        // so the search ends a whole layer sooner than testing states as they are taken.
        var (next, oldest, waiting) = (0, 0, 0);
        while (true)
        {
            if (next < states.Count && waiting < Ahead && states.Count <= StateLimit)
            {
                var batch = batches[(oldest + waiting++) % Ahead];
                Expand(states[next], next == 0 ? 0 : steps[next].Move, next, keep, placed, lines, batch);
                states.Prefetch(batch.Keys.AsSpan(0, batch.Count));
                next++;
                if (waiting < Ahead && next < states.Count)
                {
                    continue;
                }
            }

            if (waiting == 0)
            {
                return new SolveResult(false, [], states.Count);
            }

            var cleared = Record(states, ref steps, batches[oldest]);
            (oldest, waiting) = ((oldest + 1) % Ahead, waiting - 1);
            if (cleared >= 0)
            {
                return new SolveResult(true, PathTo(steps, cleared), cleared + 1);
            }
        }
    }

    // Makes the drags from state s (reached by drag `last`) into the batch. The tables it reads are taken into
    // locals first: stores into the batch could alias fields, which would have them read again in every group.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Expand<TKey>(TKey key, int last, int s, TKey[] keep, TKey[][] placed, Span<ushort> lines,
        Batch<TKey> batch) where TKey : struct, IBinaryInteger<TKey>
    {
        var positions = batch.Positions;
        Span<TKey> keys = batch.Keys;
        Span<int> moves = batch.Moves;
        _codec.Decode(key, positions);
        _lines.Occupy(positions, lines);
        var shapes = _lines.Shapes;
        var places = _lines.CellPlaces;
        var width = _stage.Width;
        var found = 0;
        var (lastGroup, lastVertical) = s == 0 ? (-1, false) : (last >> 8 & 0xFF, (last >> 16 & 1) == 1);
        var commuting = s == 0 ? CommutingDrags.None : CommutingDrags.After(_lines, lastGroup, last >> 17, last & 0xFF);
        for (var g = 0; g < positions.Length; g++)
        {
            // A group sliding again along the line it just came along lands where it was found together with the
            // place it came from: those are known, and looking them up again only confirms it.
            var shape = shapes[g];
            var single = shape.SpanX == 1 && shape.SpanZ == 1;
            if (g == lastGroup && !single)
            {
                continue;
            }

            var position = positions[g];
            var (x, z) = (places[position] & 0xFF, places[position] >> 8);
            var move = position << 17 | g << 8;
            if (shape.SpanZ == 1 && (g != lastGroup || lastVertical) && !commuting.LeavesRow(g, z))
            {
                var blocked = lines[z] & ~(shape.RowBits << x);
                var landings = LineOccupancy.Run(blocked, x, shape.SpanX);
                if (landings != 0)
                {
                    landings &= ~commuting.AlongRow(g, x, z, shape.SpanX, blocked);
                    found = Emit(keys, moves, found, key & keep[g], placed[g], position, x, 1, landings, move);
                }
            }

            if (shape.SpanX == 1 && (g != lastGroup || !lastVertical) && !commuting.LeavesColumn(g, x))
            {
                var blocked = lines[LineOccupancy.Columns + x] & ~(shape.ColumnBits << z);
                var landings = LineOccupancy.Run(blocked, z, shape.SpanZ);
                if (landings != 0)
                {
                    landings &= ~(g == lastGroup
                        ? commuting.TurnsAlongColumn(x, lines, landings)
                        : commuting.AlongColumn(g, x, z, shape.SpanZ, blocked));
                    move |= single ? 1 << 16 : 0;
                    found = Emit(keys, moves, found, key & keep[g], placed[g], position, z, width, landings, move);
                }
            }
        }

        (batch.From, batch.Count) = (s, found);
    }

    // Adds a batch's new states to the set and the log; the number of the first that clears, or -1.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Record<TKey, TStates>(TStates states, ref SearchStep[] steps, Batch<TKey> batch)
        where TKey : struct, IBinaryInteger<TKey>
        where TStates : struct, ISearchStates<TKey>
    {
        var (s, positions, moves, added) = (batch.From, batch.Positions, batch.Moves, batch.Added);
        batch.From = -1;
        var fresh = states.AddNew(batch.Keys.AsSpan(0, batch.Count), added);
        if (states.Count > steps.Length)
        {
            var more = ArrayPool<SearchStep>.Shared.Rent(Math.Max(steps.Length * 2, states.Count));
            Array.Copy(steps, more, states.Count - fresh);
            ArrayPool<SearchStep>.Shared.Return(steps);
            steps = more;
        }

        var log = steps;
        var (arranged, missed) = (false, log[s].Unmet);
        for (var n = 0; n < fresh; n++)
        {
            var i = added[n];
            var number = states.Count - fresh + n;

            // A drag that neither leaves nor lands on a cell the parent's missed answer reads still misses it: most
            // new states need no clear test, and their parent's board is only arranged for the rest.
            var (g, to) = (moves[i] >> 8 & 0xFF, moves[i] & 0xFF);
            if (missed < 64 && ((_seenBy[g][positions[g]] | _seenBy[g][to]) >> missed & 1) == 0)
            {
                log[number] = new SearchStep(s, moves[i], missed);
                continue;
            }

            if (!arranged)
            {
                _board.Arrange(positions);
                arranged = true;
            }

            log[number] = new SearchStep(s, moves[i], _board.FirstUnmetWith(g, to));
            if (log[number].Unmet < 0)
            {
                return number;
            }
        }

        return -1;
    }

    private List<StageMove> PathTo(SearchStep[] steps, int s)
    {
        var path = new List<StageMove>();
        for (; steps[s].Parent >= 0; s = steps[s].Parent)
        {
            path.Add(new StageMove(steps[s].Move >> 8 & 0xFF, _board.CellOf(steps[s].Move & 0xFF)));
        }

        path.Reverse();
        return path;
    }

    // The keys and moves of the landings in a mask of places along one line, back then ahead, nearest first.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Emit<TKey>(Span<TKey> keys, Span<int> moves, int found, TKey others, TKey[] placed,
        int position, int at, int step, int landings, int move) where TKey : struct, IBinaryInteger<TKey>
    {
        for (var back = landings & ((1 << at) - 1); back != 0;)
        {
            var place = 31 - BitOperations.LeadingZeroCount((uint)back);
            back ^= 1 << place;
            var cell = position + (place - at) * step;
            keys[found] = others | placed[cell];
            moves[found++] = move | cell;
        }

        for (var ahead = landings >> at; ahead != 0; ahead &= ahead - 1)
        {
            var cell = position + BitOperations.TrailingZeroCount(ahead) * step;
            keys[found] = others | placed[cell];
            moves[found++] = move | cell;
        }

        return found;
    }

    // The drags made from one state, waiting to be looked up: keys, moves, and the state's own first cells.
    private sealed class Batch<TKey>(int groups)
    {
        public int From { get; set; } = -1;
        public int Count { get; set; }
        public int[] Positions { get; } = new int[groups];
        public TKey[] Keys { get; } = new TKey[groups * 4 * StageDefinition.MaxSize];
        public int[] Moves { get; } = new int[groups * 4 * StageDefinition.MaxSize];
        public int[] Added { get; } = new int[groups * 4 * StageDefinition.MaxSize];
    }

    // One numbered state: the state it was found from, the drag (from cell << 17 | vertical << 16 | group << 8 |
    // landing cell) and an answer it misses (-1: cleared).
    private readonly record struct SearchStep(int Parent, int Move, int Unmet);
}
