/// <summary>
/// Every arrangement reachable from one, with each one's distance to the nearest cleared arrangement. Drags are
/// reversible, so this is one connected component and the farthest arrangement makes the hardest start.
/// </summary>
internal sealed class StateSpace
{
    private readonly List<UInt128> _states = [];
    private readonly int[] _distances;

    private StateSpace(List<UInt128> states, int[] distances)
    {
        // The two run in parallel: the distance at index i belongs to the state at index i.
        _states = states;
        _distances = distances;
    }

    public int Count => _states.Count;
    public int SolvedCount { get; private init; }

    /// <summary>
    /// -1 when no reachable arrangement is cleared.
    /// </summary>
    public int MaxDistance { get; private init; }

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

    /// <summary>Explores from <paramref name="start"/>; null when the component has more than <paramref name="limit"/> states.</summary>
    public static StateSpace? Explore(StageDefinition stage, StateCodec codec, UInt128 start, int limit)
    {
        // One board serves the whole search, so it must be arranged anew for each state before it
        // is asked anything.
        var board = new StageBoard(stage);
        var groups = stage.Groups.Count;
        // Maps each state to its place in the states list, which the second pass needs to find a
        // neighbour's distance.
        var index = new Dictionary<UInt128, int> { [start] = 0 };
        var states = new List<UInt128> { start };
        var solved = new List<int>();
        Span<int> positions = stackalloc int[groups];
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        // The list is also the queue: new states are appended while the loop walks it, and it ends
        // when no state adds another.
        for (var s = 0; s < states.Count; s++)
        {
            codec.Decode(states[s], positions);
            board.Arrange(positions);
            if (board.IsCleared())
            {
                solved.Add(s);
            }

            for (var g = 0; g < groups; g++)
            {
                var count = board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    var next = codec.With(states[s], g, landings[i]);
                    // The count before adding is the index the new state gets. A state seen before
                    // is refused, so each is listed once.
                    if (index.TryAdd(next, states.Count))
                    {
                        states.Add(next);
                    }
                }
            }

            // Checked after all moves of a state, so the list may pass the limit a little before
            // the search gives up; exactly limit states are still accepted.
            if (states.Count > limit)
            {
                return null;
            }
        }

        var distances = new int[states.Count];
        // -1 marks a state the second pass has not reached.
        Array.Fill(distances, -1);
        var queue = new Queue<int>();
        // The second pass starts from all cleared states at once, so each state gets the distance
        // to the nearest one. Walking outwards gives the moves towards a clear only because drags
        // are reversible.
        foreach (var s in solved)
        {
            distances[s] = 0;
            queue.Enqueue(s);
        }

        while (queue.TryDequeue(out var s))
        {
            codec.Decode(states[s], positions);
            board.Arrange(positions);
            for (var g = 0; g < groups; g++)
            {
                var count = board.Landings(g, landings);
                for (var i = 0; i < count; i++)
                {
                    // The lookup cannot miss, since the first pass entered every landing of every
                    // state.
                    var next = index[codec.With(states[s], g, landings[i])];
                    // The queue hands out states in order of distance, so the first value is the
                    // smallest and is kept: neighbours of a cleared state get 1, their new
                    // neighbours 2.
                    if (distances[next] < 0)
                    {
                        distances[next] = distances[s] + 1;
                        queue.Enqueue(next);
                    }
                }
            }
        }

        return new StateSpace(states, distances) { SolvedCount = solved.Count, MaxDistance = distances.Max() };
    }
}
