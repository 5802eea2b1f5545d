using System.Numerics;

namespace Shapesum.Game.Levels;

/// <summary>
/// Numbers packed arrangements 0, 1, 2 … in the order they are added, so whatever is known per arrangement lives in
/// flat arrays indexed by that number. Open addressing over a power-of-two table of keys, at most half full; a
/// search mostly asks whether a key is known, which reads that table alone, and a key's number sits beside it.
/// </summary>
public sealed class StateIndex<TKey> where TKey : struct, IBinaryInteger<TKey>
{
    private const ulong Golden = 0x9E3779B97F4A7C15;

    // A slot holds its key plus one, so an all-zero slot is free; the one key that wraps to zero (all ones) is kept aside.
    private TKey[] _slots;
    private int[] _numbers;
    private TKey[] _keys;
    private int _shift;
    private int _wrappedNumber = -1;

    public StateIndex(int expected = 1024)
    {
        var bits = Math.Max(4, 64 - BitOperations.LeadingZeroCount((ulong)Math.Max(1, expected) * 2 - 1));
        _slots = new TKey[1 << bits];
        _numbers = new int[1 << bits];
        _shift = 64 - bits;
        _keys = new TKey[Math.Max(16, expected)];
    }

    public int Count { get; private set; }

    /// <summary>The key numbered <paramref name="number"/>.</summary>
    public TKey this[int number] => _keys[number];

    /// <summary>The key's number, or −1 when it was never added.</summary>
    public int IndexOf(TKey key)
    {
        var stored = key + TKey.One;
        if (stored == TKey.Zero)
        {
            return _wrappedNumber;
        }

        var mask = _slots.Length - 1;
        for (var at = Home(key); ; at = (at + 1) & mask)
        {
            var slot = _slots[at];
            if (slot == stored)
            {
                return _numbers[at];
            }

            if (slot == TKey.Zero)
            {
                return -1;
            }
        }
    }

    /// <summary>
    /// Reads the home slots of keys about to be looked up. The reads do not depend on each other, so the processor
    /// fetches them from memory side by side instead of one miss after another.
    /// </summary>
    public bool Touch(ReadOnlySpan<TKey> keys)
    {
        var any = TKey.Zero;
        foreach (var key in keys)
        {
            any |= _slots[Home(key)];
        }

        return any != TKey.Zero;
    }

    /// <summary>Adds the key with the next number (<see cref="Count"/> − 1 afterwards); false when it was there already.</summary>
    public bool TryAdd(TKey key)
    {
        var stored = key + TKey.One;
        if (stored == TKey.Zero)
        {
            if (_wrappedNumber >= 0)
            {
                return false;
            }

            _wrappedNumber = Append(key);
            return true;
        }

        if ((Count + 1) * 2 > _slots.Length)
        {
            Grow();
        }

        var mask = _slots.Length - 1;
        for (var at = Home(key); ; at = (at + 1) & mask)
        {
            var slot = _slots[at];
            if (slot == stored)
            {
                return false;
            }

            if (slot == TKey.Zero)
            {
                _slots[at] = stored;
                _numbers[at] = Append(key);
                return true;
            }
        }
    }

    private int Append(TKey key)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
        }

        _keys[Count] = key;
        return Count++;
    }

    // Fibonacci hashing of the key's low and high words: the packed places sit in the low bits, which a plain mask
    // would leave clustered.
    private int Home(TKey key)
    {
        var low = ulong.CreateTruncating(key);
        var high = ulong.CreateTruncating(key >>> 32 >>> 32);
        return (int)(((low ^ (high * Golden)) * Golden) >> _shift);
    }

    private void Grow()
    {
        var (slots, numbers) = (_slots, _numbers);
        _slots = new TKey[slots.Length * 2];
        _numbers = new int[slots.Length * 2];
        _shift--;
        var mask = _slots.Length - 1;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] == TKey.Zero)
            {
                continue;
            }

            var at = Home(slots[i] - TKey.One);
            while (_slots[at] != TKey.Zero)
            {
                at = (at + 1) & mask;
            }

            _slots[at] = slots[i];
            _numbers[at] = numbers[i];
        }
    }
}
