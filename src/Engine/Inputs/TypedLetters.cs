namespace Engine.Inputs;

/// <summary>
/// Letters by what the keyboard's layout types, not by where the key sits: on a German layout the key that types "z"
/// is the one a US layout calls Y. With Ctrl or Alt held the window types no character, so a chord goes by the key
/// last seen typing that letter on its own (until then, by its US position, or the partner of a swap seen so far).
/// </summary>
public sealed class TypedLetters
{
    private const int LetterCount = 26;

    private readonly CharacterQueue _thisFrame = new();
    private readonly Key[] _keyOfLetter = new Key[LetterCount];
    private Input _input = null!;

    internal TypedLetters()
    {
        for (var i = 0; i < LetterCount; i++)
        {
            _keyOfLetter[i] = Key.A + i;
        }
    }

    /// <summary>The characters typed this frame, in order.</summary>
    public CharacterQueue Characters => _thisFrame;

    /// <summary>The letter (either case) was typed this frame.</summary>
    public bool WasTyped(char letter)
    {
        var wanted = char.ToLowerInvariant(letter);
        for (var i = 0; i < _thisFrame.Count; i++)
        {
            if (_thisFrame[i] <= char.MaxValue && char.ToLowerInvariant((char)_thisFrame[i]) == wanted)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The letter was typed this frame, or its key went down in a Ctrl or Alt chord.</summary>
    public bool GetLetterDown(char letter)
    {
        if (WasTyped(letter))
        {
            return true;
        }

        var index = IndexOf(letter);
        return index >= 0 && ChordHeld(_input) && _input.GetKeyDown(_keyOfLetter[index]);
    }

    /// <summary>The key that types the letter as far as this run has seen.</summary>
    public Key KeyOf(char letter) => IndexOf(letter) is var index and >= 0 ? _keyOfLetter[index] : Key.None;

    internal void BeginFrame(InputFeed feed, Input input)
    {
        _input = input;
        feed.Characters.CopyTo(_thisFrame);
        feed.Characters.Clear();
        Learn(input);
    }

    // One letter key down and one letter typed, no chord: that key types that letter on this layout.
    private void Learn(Input input)
    {
        if (_thisFrame.Count != 1 || ChordHeld(input) || IndexOf((char)_thisFrame[0]) is not (var letter and >= 0))
        {
            return;
        }

        var down = Key.None;
        for (var key = Key.A; key <= Key.Z; key++)
        {
            if (input.GetKeyDown(key))
            {
                if (down != Key.None)
                {
                    return;
                }

                down = key;
            }
        }

        if (down == Key.None)
        {
            return;
        }

        // Layouts mostly swap letters in pairs (Y and Z, A and Q): the letter that had this key takes the other's.
        var had = Array.IndexOf(_keyOfLetter, down);
        if (had >= 0)
        {
            _keyOfLetter[had] = _keyOfLetter[letter];
        }

        _keyOfLetter[letter] = down;
    }

    private static bool ChordHeld(Input input) =>
        input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

    private static int IndexOf(char letter)
    {
        var lower = char.ToLowerInvariant(letter);
        return lower is >= 'a' and <= 'z' ? lower - 'a' : -1;
    }
}
