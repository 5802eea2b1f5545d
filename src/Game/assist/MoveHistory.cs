namespace Shapesum.Game.Assist;

/// <summary>
/// The moves of one play of a stage, for undo and redo. The number of moves taken is what is left after undoing;
/// a new move forgets whatever could have been redone. Keyboard slides of one group along one line, one after the
/// other, are a single move, as the same slide by drag would be.
/// </summary>
public sealed class MoveHistory
{
    // Room for a long play of a stage, so recording, undoing and redoing a move make no array.
    private const int Room = 128;
    private readonly List<GroupMove> _done = new(Room);
    private readonly List<GroupMove> _undone = new(Room);

    // The last move is a run of keyboard slides that the next slide of its group along its axis extends.
    private bool _runOpen;
    private bool _runHorizontal;

    public int Count => _done.Count;
    public bool CanUndo => _done.Count > 0;
    public bool CanRedo => _undone.Count > 0;

    /// <summary>Keeps a move the player made; a move that ends where it began is no move.</summary>
    public void Record(GroupMove move)
    {
        if (move.From == move.To)
        {
            return;
        }

        _runOpen = false;
        _done.Add(move);
        _undone.Clear();
    }

    /// <summary>Keeps a one-cell keyboard slide: it extends the run it continues, and a run that comes back to its start is no move.</summary>
    public void RecordSlide(GroupMove move)
    {
        var horizontal = move.From.Y == move.To.Y;
        if (_runOpen && _done.Count > 0 && _done[^1].Group == move.Group && _done[^1].To == move.From && horizontal == _runHorizontal)
        {
            var run = _done[^1] with { To = move.To };
            if (run.From == run.To)
            {
                _done.RemoveAt(_done.Count - 1);
                _runOpen = false;
            }
            else
            {
                _done[^1] = run;
            }

            return;
        }

        Record(move);
        _runOpen = move.From != move.To;
        _runHorizontal = horizontal;
    }

    /// <summary>Takes back the last move; <paramref name="back"/> is the move that undoes it.</summary>
    public bool TryUndo(out GroupMove back)
    {
        if (_done.Count == 0)
        {
            back = default;
            return false;
        }

        _runOpen = false;
        var last = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        _undone.Add(last);
        back = last.Reversed;
        return true;
    }

    /// <summary>Makes the last undone move again.</summary>
    public bool TryRedo(out GroupMove again)
    {
        if (_undone.Count == 0)
        {
            again = default;
            return false;
        }

        _runOpen = false;
        again = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        _done.Add(again);
        return true;
    }
}
