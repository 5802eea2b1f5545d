using Engine.Mathx;
using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>Takes a stage's <see cref="StageMeasures"/> from one arrangement of its state space.</summary>
internal sealed class StageMeasurer
{
    private readonly StateSpace _space;
    private readonly int _start;
    private readonly int _par;
    private readonly bool[] _single;
    private readonly Dictionary<int, (int[] States, int[] Groups)> _neighbours = [];

    private StageMeasurer(StateSpace space, int start)
    {
        (_space, _start) = (space, start);
        _par = space.DistanceOf(start);
        _single = [.. space.Stage.Groups.Select(g => g.IsSingle)];
    }

    /// <summary>The measures of a stage from its own start; null when more than <paramref name="limit"/> arrangements are reachable.</summary>
    public static StageMeasures? Measure(StageDefinition stage, int limit)
    {
        var space = StateSpace.FromStart(stage, limit);
        return space is null ? null : Measure(space, 0, stage.Number);
    }

    /// <summary>The measures from arrangement <paramref name="start"/>; the greedy player's dice are seeded by <paramref name="seed"/>.</summary>
    public static StageMeasures Measure(StateSpace space, int start, int seed)
    {
        var measurer = new StageMeasurer(space, start);
        var (firstMoves, shortestFirst) = measurer.FirstMoves();
        var solvable = measurer._par > 0;
        var (fewestSingles, solution) = solvable ? measurer.FewestSingles() : (0, []);
        return new StageMeasures(
            measurer._par,
            space.ExactDistanceOf(start),
            firstMoves,
            shortestFirst,
            solvable ? measurer.GreedyClears(seed) : 0,
            fewestSingles,
            space.Count,
            solvable && measurer.MustOvershoot(),
            solvable && measurer.MustStepBack(),
            solution);
    }

    private (int[] States, int[] Groups) Next(int s)
    {
        if (!_neighbours.TryGetValue(s, out var found))
        {
            var states = new int[_space.MaxNeighbours];
            var groups = new int[_space.MaxNeighbours];
            var count = _space.Neighbours(s, states, groups);
            found = (states[..count], groups[..count]);
            _neighbours[s] = found;
        }

        return found;
    }

    private (int All, int Shortest) FirstMoves()
    {
        var (states, _) = Next(_start);
        return (states.Length, states.Count(t => _space.DistanceOf(t) == _par - 1));
    }

    // Each try: always a move that makes the most answers right, ties broken by the dice, until a clear or 2 · par moves.
    private int GreedyClears(int seed)
    {
        var random = new Random(seed);
        var clears = 0;
        var best = new List<int>();
        for (var attempt = 0; attempt < StageMeasures.GreedyTries; attempt++)
        {
            var s = _start;
            for (var move = 0; move < 2 * _par && _space.DistanceOf(s) != 0; move++)
            {
                best.Clear();
                var top = -1;
                foreach (var t in Next(s).States)
                {
                    var right = _space.RightOf(t);
                    if (right > top)
                    {
                        top = right;
                        best.Clear();
                    }

                    if (right == top)
                    {
                        best.Add(t);
                    }
                }

                s = best[random.Next(best.Count)];
            }

            clears += _space.DistanceOf(s) == 0 ? 1 : 0;
        }

        return clears;
    }

    // Over the moves that keep a shortest solution going: each leads one step nearer a clear.
    private IEnumerable<(int State, int Group)> Onward(int s)
    {
        var (states, groups) = Next(s);
        for (var i = 0; i < states.Length; i++)
        {
            if (_space.DistanceOf(states[i]) == _space.DistanceOf(s) - 1)
            {
                yield return (states[i], groups[i]);
            }
        }
    }

    // The fewest single-tile moves to a clear from each arrangement on the way, then the path that keeps to it.
    private (int Fewest, List<StageMove> Solution) FewestSingles()
    {
        var memo = new Dictionary<int, int>();
        var solution = new List<StageMove>();
        for (var s = _start; _space.DistanceOf(s) > 0;)
        {
            var (next, group) = Onward(s).First(m => Fewest(m.State) + Cost(m.Group) == Fewest(s));
            var cell = _space.PositionOf(next, group);
            solution.Add(new StageMove(group, new Vector2Int(cell % _space.Stage.Width, cell / _space.Stage.Width)));
            s = next;
        }

        return (Fewest(_start), solution);

        int Cost(int group) => _single[group] ? 1 : 0;

        int Fewest(int s)
        {
            if (_space.DistanceOf(s) == 0)
            {
                return 0;
            }

            if (!memo.TryGetValue(s, out var fewest))
            {
                fewest = Onward(s).Min(m => Fewest(m.State) + Cost(m.Group));
                memo[s] = fewest;
            }

            return fewest;
        }
    }

    // An answer must be overshot on the way: no shortest solution keeps every answer at or below its target.
    private bool MustOvershoot()
    {
        var memo = new Dictionary<int, bool>();
        return !Onward(_start).Any(m => Avoids(m.State));

        bool Avoids(int s)
        {
            if (_space.DistanceOf(s) == 0)
            {
                return true;
            }

            if (!memo.TryGetValue(s, out var avoids))
            {
                avoids = !_space.IsOver(s) && Onward(s).Any(m => Avoids(m.State));
                memo[s] = avoids;
            }

            return avoids;
        }
    }

    // A group must step aside and come back: every shortest solution moves it, and every one ends with it where it began.
    private bool MustStepBack()
    {
        for (var g = 0; g < _single.Length; g++)
        {
            var home = _space.PositionOf(_start, g);
            if (!Exists(s => _space.PositionOf(s, g) != home, _ => true) && !Exists(_ => true, group => group != g))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether some shortest solution ends in an arrangement that <paramref name="end"/> accepts using only moves <paramref name="allowed"/> accepts.</summary>
    private bool Exists(Func<int, bool> end, Func<int, bool> allowed)
    {
        var memo = new Dictionary<int, bool>();
        return Reaches(_start);

        bool Reaches(int s)
        {
            if (_space.DistanceOf(s) == 0)
            {
                return end(s);
            }

            if (!memo.TryGetValue(s, out var reaches))
            {
                reaches = Onward(s).Any(m => allowed(m.Group) && Reaches(m.State));
                memo[s] = reaches;
            }

            return reaches;
        }
    }
}
