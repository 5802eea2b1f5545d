namespace Shapesum.Game.Storage;

/// <summary>What the player is still to be told about the data files, each notice once, in the order met.</summary>
public sealed class DataFileNotices
{
    private readonly Queue<string> _pending = new();

    public int Count => _pending.Count;

    public void Tell(string notice) => _pending.Enqueue(notice);

    public bool TryTake(out string notice) => _pending.TryDequeue(out notice!);
}
