namespace Engine.Inputs;

/// <summary>
/// Characters typed since the last frame, in the order the keyboard layout produced them (the window's character
/// queue). Fixed room: a frame rarely sees more than a few, and the rest of a burst would only be repeats.
/// </summary>
public sealed class CharacterQueue
{
    public const int Capacity = 32;

    private readonly int[] _codepoints = new int[Capacity];

    public int Count { get; private set; }

    /// <summary>Rises with every character added, so a host waiting for input wakes on typing too.</summary>
    public long Changes { get; private set; }

    public int this[int index] => index >= 0 && index < Count ? _codepoints[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(int codepoint)
    {
        if (codepoint > 0 && Count < Capacity)
        {
            _codepoints[Count++] = codepoint;
            Changes++;
        }
    }

    public void Clear() => Count = 0;

    internal void CopyTo(CharacterQueue other)
    {
        Array.Copy(_codepoints, other._codepoints, Count);
        other.Count = Count;
    }
}
