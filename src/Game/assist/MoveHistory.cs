/// <summary>
/// The moves of one play of a stage, for undo and redo. The number of moves taken is what is left after undoing;
/// a new move forgets whatever could have been redone.
/// </summary>
public sealed class MoveHistory
{
    private readonly List<GroupMove> _done = [];
    private readonly List<GroupMove> _undone = [];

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

        _done.Add(move);
        _undone.Clear();
    }

    /// <summary>Takes back the last move; <paramref name="back"/> is the move that undoes it.</summary>
    public bool TryUndo(out GroupMove back)
    {
        if (_done.Count == 0)
        {
            back = default;
            return false;
        }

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

        again = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        _done.Add(again);
        return true;
    }
}
