namespace Shapesum.Game.Storage;

/// <summary>What the player is still to be told about the data files, each notice once, in the order met.</summary>
public sealed class DataFileNotices
{
    private readonly Queue<string> _pending = new();
    private readonly HashSet<string> _toldOnce = [];
    private bool _unsavedTold;

    public int Count => _pending.Count;

    public void Tell(string notice) => _pending.Enqueue(notice);

    /// <summary>A notice every file may meet (a data folder that cannot be opened) is told once, whichever met it first.</summary>
    public void TellOnce(string notice)
    {
        if (_toldOnce.Add(notice))
        {
            Tell(notice);
        }
    }

    /// <summary>A failed save is told once a run, whichever file it was: one folder that cannot be written fails them all.</summary>
    public void TellUnsavedOnce(string notice)
    {
        if (!_unsavedTold)
        {
            _unsavedTold = true;
            Tell(notice);
        }
    }

    public bool TryTake(out string notice) => _pending.TryDequeue(out notice!);
}
