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

    private readonly KeyLatch _keys = new();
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
    public bool HasPendingChanges => _mouseButtons[0].HasPending || _mouseButtons[1].HasPending || _mouseButtons[2].HasPending || _keys.HasPending;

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
        if (key != Key.None && _keys.Set(key, held))
        {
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
        if (key != Key.None && _keys.Change(key, held, Characters))
        {
            _changes++;
        }
    }

    /// <summary>A character the layout typed, in order with the key changes: the frame that shows the press that typed it has it.</summary>
    public void TypeCharacter(int codepoint)
    {
        if (codepoint > 0)
        {
            _keys.Type(codepoint, Characters);
            _changes++;
        }
    }

    /// <summary>The key as the coming frame shows it (once <see cref="PrepareFrame"/> has taken that frame's changes).</summary>
    public bool IsKeyHeld(Key key) => _keys.IsShown(key);

    /// <summary>
    /// Takes the key changes and characters the coming frame shows, oldest first, up to a second change of one key.
    /// Once a frame, by whoever asks first: the window's chord before the frame, or the frame itself.
    /// </summary>
    public void PrepareFrame() => _keys.PrepareFrame(Characters);

    /// <summary>
    /// Where the key's press comes among the presses the coming frame shows (0 first), or −1 when the key was not
    /// reported pressed in it (a sampled or scripted key has no order).
    /// </summary>
    public int PressOrder(Key key) => _keys.PressOrder(key);

    /// <summary>The frame has read the keys; the next one takes its own changes.</summary>
    internal void EndFrame() => _keys.EndFrame();

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            _changes++;
        }
    }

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
