using System.Numerics;

namespace Engine.Inputs;

/// <summary>
/// One button's changes between frames, oldest first, each with where the pointer was when it came if the device
/// said. Each frame takes one of them, or the state after the last once none is waiting, so a press and a release
/// that came between two frames are both seen, in order, and at their own places.
/// </summary>
internal sealed class ButtonLatch
{
    // A burst longer than this (a stuck device) keeps only its final state.
    private const int Capacity = 8;

    private readonly bool[] _pending = new bool[Capacity];
    private readonly Vector2?[] _at = new Vector2?[Capacity];
    private int _first;
    private int _count;

    public bool HasPending => _count > 0;

    /// <summary>The state after every change so far.</summary>
    public bool Level { get; private set; }

    public void Change(bool held, Vector2? at = null)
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
        _at[(_first + _count) % Capacity] = at;
        _count++;
    }

    public void Set(bool held)
    {
        _count = 0;
        Level = held;
    }

    public bool Take() => Take(out _);

    /// <summary>The next state; <paramref name="at"/> is where its change came, when one was waiting and placed.</summary>
    public bool Take(out Vector2? at)
    {
        if (_count == 0)
        {
            at = null;
            return Level;
        }

        var state = _pending[_first];
        at = _at[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return state;
    }
}
