namespace Engine.Core;

/// <summary>
/// The live components a system steps each frame, in the order they were added. Removing one leaves a hole (a
/// null) until <see cref="Compact"/>, so a step may create or destroy components while the list is walked by index.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> _items = [];
    private bool _hasHoles;

    public int Count => _items.Count;

    /// <summary>The item at the index, or null where one was removed since the last compaction.</summary>
    public T? this[int index] => _items[index];

    public void Add(T item) => _items.Add(item);

    public void Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index >= 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
    }

    /// <summary>Closes the holes; call it when no walk is under way.</summary>
    public void Compact()
    {
        if (_hasHoles)
        {
            _items.RemoveAll(static item => item is null);
            _hasHoles = false;
        }
    }
}
