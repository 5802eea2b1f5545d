namespace Engine.Inputs;

/// <summary>
/// The keys' changes and the characters typed between frames, in the order they came. Each frame takes them oldest
/// first up to a second change of one key, so every tap of a key gets a press frame of its own while keys that went
/// down together (Ctrl, then Z) show together, and each character comes in the frame that shows the press that typed
/// it.
/// </summary>
internal sealed class KeyLatch
{
    // Room for sixteen taps between two frames; a longer burst (a stuck device) shows only its final state.
    private const int Capacity = 64;

    // The keys after every change fed, and as the frames have taken them so far.
    private readonly bool[] _level = new bool[Input.KeyCount];
    private readonly bool[] _shown = new bool[Input.KeyCount];
    private readonly bool[] _takenThisFrame = new bool[Input.KeyCount];

    // Key changes and typed characters not yet shown, oldest first; a character comes after the press that typed it.
    private readonly KeyStroke[] _strokes = new KeyStroke[Capacity];
    private int _strokeCount;
    private bool _framePrepared;

    // The keys the coming frame shows going down through a reported press, in the order they came.
    private readonly Key[] _pressOrder = new Key[Input.KeyCount];
    private int _pressCount;

    public bool HasPending => _strokeCount > 0;

    public bool IsShown(Key key) => _shown[(int)key];

    /// <summary>The key's state from the next frame on, its changes not yet shown dropped; true when that changed anything.</summary>
    public bool Set(Key key, bool held)
    {
        var dropped = DropStrokes(key);
        if (_level[(int)key] == held && _shown[(int)key] == held && !dropped)
        {
            return false;
        }

        _level[(int)key] = held;
        _shown[(int)key] = held;
        return true;
    }

    /// <summary>A change as the device reported it, queued behind the others; false when the key was so already.</summary>
    public bool Change(Key key, bool held, CharacterQueue characters)
    {
        if (_level[(int)key] == held)
        {
            return false;
        }

        _level[(int)key] = held;
        if (_strokeCount == Capacity)
        {
            ShowEveryStroke(characters);
            return true;
        }

        _strokes[_strokeCount++] = new KeyStroke(key, held, 0);
        return true;
    }

    public void Type(int codepoint, CharacterQueue characters)
    {
        if (_strokeCount == Capacity)
        {
            ShowEveryStroke(characters);
        }

        _strokes[_strokeCount++] = new KeyStroke(Key.None, false, codepoint);
    }

    /// <summary>Takes the changes the coming frame shows, once until <see cref="EndFrame"/>; its characters go to the queue.</summary>
    public void PrepareFrame(CharacterQueue characters)
    {
        if (_framePrepared)
        {
            return;
        }

        _framePrepared = true;
        Array.Clear(_takenThisFrame);
        _pressCount = 0;
        var taken = 0;
        for (; taken < _strokeCount; taken++)
        {
            var stroke = _strokes[taken];
            if (stroke.Key == Key.None)
            {
                characters.Add(stroke.Codepoint);
                continue;
            }

            if (_takenThisFrame[(int)stroke.Key])
            {
                break;
            }

            _takenThisFrame[(int)stroke.Key] = true;
            _shown[(int)stroke.Key] = stroke.Held;
            if (stroke.Held)
            {
                _pressOrder[_pressCount++] = stroke.Key;
            }
        }

        Array.Copy(_strokes, taken, _strokes, 0, _strokeCount - taken);
        _strokeCount -= taken;
    }

    /// <summary>Where the key's press comes among the presses the coming frame shows (0 first), or −1.</summary>
    public int PressOrder(Key key) => Array.IndexOf(_pressOrder, key, 0, _pressCount);

    public void EndFrame() => _framePrepared = false;

    // A burst too long to keep: every key as it is now, and the characters all at once.
    private void ShowEveryStroke(CharacterQueue characters)
    {
        for (var i = 0; i < _strokeCount; i++)
        {
            if (_strokes[i].Key == Key.None)
            {
                characters.Add(_strokes[i].Codepoint);
            }
        }

        Array.Copy(_level, _shown, _level.Length);
        _strokeCount = 0;
    }

    private bool DropStrokes(Key key)
    {
        var kept = 0;
        for (var i = 0; i < _strokeCount; i++)
        {
            if (_strokes[i].Key != key)
            {
                _strokes[kept++] = _strokes[i];
            }
        }

        var dropped = kept != _strokeCount;
        _strokeCount = kept;
        return dropped;
    }

    private readonly record struct KeyStroke(Key Key, bool Held, int Codepoint);
}
