using System.Numerics;

namespace Engine.Inputs;

/// <summary>
/// The raw device state a backend (or the headless runner) writes before each frame: where the mouse is, what is
/// held, which fingers touch where. <see cref="Input"/> turns it into per-frame presses, releases and touch phases.
/// Positions are pixels of the game area, origin bottom-left, y up. One instance lives as long as the world.
/// </summary>
public sealed class InputFeed
{
    private const int MaxTouches = 16;

    // Room for sixteen taps between two frames; a longer burst (a stuck device) shows only its final state.
    private const int MaxKeyStrokes = 64;

    // The keys after every change fed, and as the frames have taken them so far.
    private readonly bool[] _keys = new bool[Input.KeyCount];
    private readonly bool[] _keysShown = new bool[Input.KeyCount];
    private readonly bool[] _keyTakenThisFrame = new bool[Input.KeyCount];

    // Key changes and typed characters not yet shown, oldest first; a character comes after the press that typed it.
    private readonly KeyStroke[] _strokes = new KeyStroke[MaxKeyStrokes];
    private int _strokeCount;
    private bool _framePrepared;

    // The keys the coming frame shows going down through a reported press, in the order they came.
    private readonly Key[] _pressOrder = new Key[Input.KeyCount];
    private int _pressCount;
    private readonly ButtonLatch[] _mouseButtons = [new(), new(), new()];
    private readonly List<(int FingerId, Vector2 Position)> _touches = new(MaxTouches);

    private Vector2 _mousePosition;
    private bool _mouseInWindow = true;

    public Vector2 MousePosition
    {
        get => _mousePosition;
        set => Change(ref _mousePosition, value);
    }

    public bool MousePresent { get; set; } = true;

    /// <summary>The pointer is over the window. Once it has left, nothing is under it, so no button keeps a hover look.</summary>
    public bool MouseInWindow
    {
        get => _mouseInWindow;
        set => Change(ref _mouseInWindow, value);
    }

    public bool TouchScreenPresent { get; set; }

    /// <summary>Rises with every change written to the feed, so a host can tell that input arrived.</summary>
    public long Version => _changes + Characters.Changes + Gamepad.Changes;

    private long _changes;

    /// <summary>Scroll added since the last frame; the frame takes it and starts again from zero.</summary>
    public Vector2 PendingScroll { get; private set; }

    /// <summary>Set when the platform cancelled every touch (a call came in); read and cleared by the next frame.</summary>
    public bool TouchesCanceled { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>Characters typed since the last frame; the frame takes them.</summary>
    public CharacterQueue Characters { get; } = new();

    public GamepadFeed Gamepad { get; } = new();

    /// <summary>
    /// A scripted driver (the autoplay) that writes the feed at the start of each frame, after the backend has
    /// polled the devices, so scripted play takes the same path in a window as headless.
    /// </summary>
    public Action<InputFeed>? Script { get; set; }

    /// <summary>Sets the button's state for the next frame, dropping changes not yet shown (a script overriding the device).</summary>
    public void SetMouseButton(MouseButton button, bool held)
    {
        var latch = _mouseButtons[(int)button];
        if (latch.Level != held || latch.HasPending)
        {
            _changes++;
        }

        latch.Set(held);
    }

    /// <summary>
    /// A press or release as the device reported it, and where the pointer was then when the device says. Changes are
    /// shown one a frame in the order they came, so a click that went down and up between two frames is a press frame
    /// and then a release frame; the frame that shows a placed change of the left button has the pointer there.
    /// </summary>
    public void ChangeMouseButton(MouseButton button, bool held, Vector2? at = null)
    {
        var latch = _mouseButtons[(int)button];
        if (latch.Level != held)
        {
            latch.Change(held, at);
            _changes++;
        }
    }

    /// <summary>Some press or release is still waiting for a frame of its own.</summary>
    public bool HasPendingChanges => _mouseButtons[0].HasPending || _mouseButtons[1].HasPending || _mouseButtons[2].HasPending || _strokeCount > 0;

    /// <summary>The button's state after every change fed so far.</summary>
    public bool IsMouseButtonHeld(MouseButton button) => _mouseButtons[(int)button].Level;

    public void AddScroll(Vector2 delta)
    {
        if (delta != Vector2.Zero)
        {
            PendingScroll += delta;
            _changes++;
        }
    }

    /// <summary>Sets the key's state for the next frame, dropping its changes not yet shown (a script or a sampled device).</summary>
    public void SetKey(Key key, bool held)
    {
        if (key == Key.None)
        {
            return;
        }

        var dropped = DropStrokes(key);
        if (_keys[(int)key] != held || _keysShown[(int)key] != held || dropped)
        {
            _keys[(int)key] = held;
            _keysShown[(int)key] = held;
            _changes++;
        }
    }

    /// <summary>
    /// A press or release as the device reported it, in order with the other keys' and with the characters typed
    /// (<see cref="TypeCharacter"/>). A frame shows at most one change of each key, so three taps between two frames are
    /// three presses in frames of their own, while changes of different keys that came together (Ctrl, then Z) show
    /// together.
    /// </summary>
    public void ChangeKey(Key key, bool held)
    {
        if (key == Key.None || _keys[(int)key] == held)
        {
            return;
        }

        _keys[(int)key] = held;
        _changes++;
        if (_strokeCount == MaxKeyStrokes)
        {
            ShowEveryStroke();
            return;
        }

        _strokes[_strokeCount++] = new KeyStroke(key, held, 0);
    }

    /// <summary>A character the layout typed, in order with the key changes: the frame that shows the press that typed it has it.</summary>
    public void TypeCharacter(int codepoint)
    {
        if (codepoint <= 0)
        {
            return;
        }

        _changes++;
        if (_strokeCount == MaxKeyStrokes)
        {
            ShowEveryStroke();
        }

        _strokes[_strokeCount++] = new KeyStroke(Key.None, false, codepoint);
    }

    /// <summary>The key as the coming frame shows it (once <see cref="PrepareFrame"/> has taken that frame's changes).</summary>
    public bool IsKeyHeld(Key key) => _keysShown[(int)key];

    /// <summary>
    /// Takes the key changes and characters the coming frame shows, oldest first, up to a second change of one key.
    /// Once a frame, by whoever asks first: the window's chord before the frame, or the frame itself.
    /// </summary>
    public void PrepareFrame()
    {
        if (_framePrepared)
        {
            return;
        }

        _framePrepared = true;
        Array.Clear(_keyTakenThisFrame);
        _pressCount = 0;
        var taken = 0;
        for (; taken < _strokeCount; taken++)
        {
            var stroke = _strokes[taken];
            if (stroke.Key == Key.None)
            {
                Characters.Add(stroke.Codepoint);
                continue;
            }

            if (_keyTakenThisFrame[(int)stroke.Key])
            {
                break;
            }

            _keyTakenThisFrame[(int)stroke.Key] = true;
            _keysShown[(int)stroke.Key] = stroke.Held;
            if (stroke.Held)
            {
                _pressOrder[_pressCount++] = stroke.Key;
            }
        }

        Array.Copy(_strokes, taken, _strokes, 0, _strokeCount - taken);
        _strokeCount -= taken;
    }

    /// <summary>
    /// Where the key's press comes among the presses the coming frame shows (0 first), or −1 when the key was not
    /// reported pressed in it (a sampled or scripted key has no order).
    /// </summary>
    public int PressOrder(Key key) => Array.IndexOf(_pressOrder, key, 0, _pressCount);

    /// <summary>The frame has read the keys; the next one takes its own changes.</summary>
    internal void EndFrame() => _framePrepared = false;

    // A burst too long to keep: every key as it is now, and the characters all at once.
    private void ShowEveryStroke()
    {
        for (var i = 0; i < _strokeCount; i++)
        {
            if (_strokes[i].Key == Key.None)
            {
                Characters.Add(_strokes[i].Codepoint);
            }
        }

        Array.Copy(_keys, _keysShown, _keys.Length);
        _strokeCount = 0;
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            _changes++;
        }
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

    /// <summary>Adds the finger or moves it; fingers are listed in the order they first touched.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                if (_touches[i].Position != position)
                {
                    _touches[i] = (fingerId, position);
                    _changes++;
                }

                return;
            }
        }

        if (_touches.Count < MaxTouches)
        {
            _touches.Add((fingerId, position));
            _changes++;
        }
    }

    public void RemoveTouch(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                _touches.RemoveAt(i);
                _changes++;
                return;
            }
        }
    }

    /// <summary>Lifts every finger as cancelled rather than ended.</summary>
    public void CancelTouches()
    {
        _touches.Clear();
        TouchesCanceled = true;
        _changes++;
    }

    public (int FingerId, Vector2 Position) GetTouch(int index) => _touches[index];

    public bool TryGetTouch(int fingerId, out Vector2 position)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                position = _touches[i].Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    internal bool TakeMouseButton(MouseButton button, out Vector2? at) => _mouseButtons[(int)button].Take(out at);

    internal Vector2 TakeScroll()
    {
        var scroll = PendingScroll;
        PendingScroll = Vector2.Zero;
        return scroll;
    }

    internal bool TakeCanceled()
    {
        var canceled = TouchesCanceled;
        TouchesCanceled = false;
        return canceled;
    }
}
