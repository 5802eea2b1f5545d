namespace Engine.Inputs;

/// <summary>
/// One button's changes between frames, oldest first. Each frame takes one of them, or the state after the last
/// once none is waiting, so a press and a release that came between two frames are both seen, in order.
/// </summary>
internal sealed class ButtonLatch
{
    // A burst longer than this (a stuck device) keeps only its final state.
    private const int Capacity = 8;

    private readonly bool[] _pending = new bool[Capacity];
    private int _first;
    private int _count;

    public bool HasPending => _count > 0;

    /// <summary>The state after every change so far.</summary>
    public bool Level { get; private set; }

    public void Change(bool held)
    {
        if (held == Level)
        {
            return;
        }

        Level = held;
        if (_count == Capacity)
        {
            _count = 0;
            return;
        }

        _pending[(_first + _count) % Capacity] = held;
        _count++;
    }

    public void Set(bool held)
    {
        _count = 0;
        Level = held;
    }

    public bool Take()
    {
        if (_count == 0)
        {
            return Level;
        }

        var state = _pending[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return state;
    }
}
