using System.Numerics;

namespace Shapesum.Game.Levels;

/// <summary>
/// What the solver's search needs of its set of met arrangements: the breadth-first queue in the order keys were
/// added, and adding. Struct wrappers, so the search is compiled once per kind of set with the calls inlined.
/// </summary>
public interface ISearchStates<TKey> where TKey : struct, IBinaryInteger<TKey>
{
    int Count { get; }
    TKey this[int number] { get; }
    bool TryAdd(TKey key);

    /// <summary>Starts fetching what a later <see cref="AddNew"/> of these keys will read.</summary>
    void Prefetch(ReadOnlySpan<TKey> keys);

    /// <summary>Adds the keys in order; writes the places in <paramref name="keys"/> of those that were new and returns how many.</summary>
    int AddNew(ReadOnlySpan<TKey> keys, Span<int> added);
}

/// <summary>Keys of up to <see cref="PackedStateSet.MaxBits"/> bits: every shipped stage.</summary>
public readonly struct PackedSearchStates(PackedStateSet set) : ISearchStates<ulong>
{
    public int Count => set.Count;
    public ulong this[int number] => set[number];
    public bool TryAdd(ulong key) => set.TryAdd(key);
    public void Prefetch(ReadOnlySpan<ulong> keys) => set.Prefetch(keys);
    public int AddNew(ReadOnlySpan<ulong> keys, Span<int> added) => set.AddNew(keys, added);
}

/// <summary>Wider keys, up to the codec's 128 bits.</summary>
public readonly struct IndexedSearchStates<TKey>(StateIndex<TKey> index) : ISearchStates<TKey>
    where TKey : struct, IBinaryInteger<TKey>
{
    public int Count => index.Count;
    public TKey this[int number] => index[number];
    public bool TryAdd(TKey key) => index.TryAdd(key);
    public void Prefetch(ReadOnlySpan<TKey> keys) => index.Touch(keys);

    public int AddNew(ReadOnlySpan<TKey> keys, Span<int> added)
    {
        var count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (index.TryAdd(keys[i]))
            {
                added[count++] = i;
            }
        }

        return count;
    }
}
