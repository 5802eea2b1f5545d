using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Shapesum.Game.Levels;

/// <summary>
/// The arrangements a search has met, in the order it met them, for keys of at most <see cref="MaxBits"/> bits.
/// A search mostly asks whether it knows a key, and that cost is waiting for memory, so a table slot is four bytes:
/// a key's bits are scrambled by an odd multiplier (one to one on its bits), the top of the result picks the home
/// slot and only the rest is stored, beside how far the slot is from home. Two keys agree on both exactly when they
/// are equal, so no lookup reads the key list. The tables come from the shared array pool and go back on
/// <see cref="Dispose"/>: a search after another reuses memory the process already has instead of faulting in new.
/// </summary>
public sealed class PackedStateSet : IDisposable
{
    public const int MaxBits = 40;

    private const ulong Odd = 0x9E3779B97F4A7C15;
    private const int RestBits = 24;
    private const int MaxDistance = 254;

    private readonly ulong _keyMask;
    private uint[] _slots;
    private int _size;
    private int _shift;
    private ulong[] _keys;

    public PackedStateSet(int keyBits, int expected = 1024)
    {
        if (keyBits is < 1 or > MaxBits)
        {
            throw new ArgumentOutOfRangeException(nameof(keyBits), keyBits, $"packs keys of 1 … {MaxBits} bits");
        }

        _keyMask = (1UL << keyBits) - 1;
        var bits = Math.Max(4, 64 - BitOperations.LeadingZeroCount((ulong)Math.Max(1, expected) * 2 - 1));
        bits = Math.Max(bits, keyBits - RestBits);
        (_slots, _size) = (RentSlots(1 << bits), 1 << bits);
        _shift = Math.Max(0, keyBits - bits);
        _keys = ArrayPool<ulong>.Shared.Rent(Math.Max(16, expected));
    }

    public void Dispose()
    {
        ArrayPool<uint>.Shared.Return(_slots);
        ArrayPool<ulong>.Shared.Return(_keys);
        (_slots, _keys, _size, Count) = ([], [], 0, 0);
    }

    // A pooled array is as long as asked or longer, so the table's size is only ever taken from SlotCount.
    private static uint[] RentSlots(int size)
    {
        var slots = ArrayPool<uint>.Shared.Rent(size);
        Array.Clear(slots, 0, size);
        return slots;
    }

    public int Count { get; private set; }

    /// <summary>The key met <paramref name="number"/>-th (from 0).</summary>
    public ulong this[int number] => _keys[number];

    /// <summary>Adds a key of at most the set's bits; false when it was there already.</summary>
    public bool TryAdd(ulong key) => AddNew([key], stackalloc int[1]) == 1;

    /// <summary>
    /// Adds the keys in order and writes where each one that was new stands in <paramref name="keys"/>; returns how
    /// many were. The search has asked for their home slots with <see cref="Prefetch"/> some work before.
    /// </summary>
    public int AddNew(ReadOnlySpan<ulong> keys, Span<int> added)
    {
        if ((Count + keys.Length) * 10L > _size * 7L)
        {
            Grow(Count + keys.Length);
        }

        var count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            var placed = Place(_slots, _size, _shift, Scramble(keys[i]));
            while (placed == Placed.TooFar)
            {
                Grow(_size);
                placed = Place(_slots, _size, _shift, Scramble(keys[i]));
            }

            if (placed == Placed.Added)
            {
                Append(keys[i]);
                added[count++] = i;
            }
        }

        return count;
    }

    /// <summary>
    /// Asks the processor to fetch the home slots of keys a later <see cref="AddNew"/> looks up, without waiting for
    /// them, so the work between the two hides the wait. Only a hint: a stale table after growing costs a fetch.
    /// </summary>
    public unsafe void Prefetch(ReadOnlySpan<ulong> keys)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        ref var first = ref MemoryMarshal.GetArrayDataReference(_slots);
        for (var i = 0; i < keys.Length; i++)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref first, (nint)(Scramble(keys[i]) >> _shift))));
        }
    }

    private enum Placed { Known, Added, TooFar }

    private ulong Scramble(ulong key) => (key * Odd) & _keyMask;

    private static Placed Place(uint[] slots, int size, int shift, ulong scrambled)
    {
        var rest = (uint)(scrambled & ((1UL << shift) - 1));
        var mask = size - 1;
        var at = (int)(scrambled >> shift);
        for (var distance = 0; distance <= MaxDistance; distance++, at = (at + 1) & mask)
        {
            var stored = (uint)(distance + 1) << RestBits | rest;
            var slot = slots[at];
            if (slot == stored)
            {
                return Placed.Known;
            }

            if (slot == 0)
            {
                slots[at] = stored;
                return Placed.Added;
            }
        }

        return Placed.TooFar;
    }

    private void Append(ulong key)
    {
        if (Count == _keys.Length)
        {
            var keys = ArrayPool<ulong>.Shared.Rent(_keys.Length * 2);
            Array.Copy(_keys, keys, Count);
            ArrayPool<ulong>.Shared.Return(_keys);
            _keys = keys;
        }

        _keys[Count++] = key;
    }

    // The table's rests shrink by a bit as it doubles, so it is rebuilt from the key list rather than slot by slot.
    private void Grow(int room)
    {
        var size = _size * 2;
        while (room * 10L > size * 7L)
        {
            size *= 2;
        }

        while (true)
        {
            var slots = RentSlots(size);
            var shift = Math.Max(0, _shift - BitOperations.Log2((uint)(size / _size)));
            var placedAll = true;
            for (var i = 0; i < Count && placedAll; i++)
            {
                placedAll = Place(slots, size, shift, Scramble(_keys[i])) == Placed.Added;
            }

            ArrayPool<uint>.Shared.Return(_slots);
            (_slots, _size, _shift) = (slots, size, shift);
            if (placedAll)
            {
                return;
            }

            size *= 2;
        }
    }
}
