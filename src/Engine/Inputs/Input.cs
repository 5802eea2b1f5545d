using System.Numerics;

namespace Engine.Inputs;

/// <summary>
/// This frame's input, computed once at the start of the frame from the <see cref="Feed"/>: held keys and buttons,
/// what went down or up since the last frame, the scroll, and the touch list (mouse-emulated without a touch screen).
/// </summary>
public sealed class Input
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsBefore = new bool[3];
    private readonly int[] _pressOrder = new int[KeyCount];
    private readonly TouchTracker _touches = new();

    internal Input() { }

    /// <summary>What the backend writes before each frame.</summary>
    public InputFeed Feed { get; } = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    public bool MousePresent => Feed.MousePresent;

    /// <summary>A mouse is there and its pointer is over the window.</summary>
    public bool MouseInWindow => Feed.MousePresent && Feed.MouseInWindow;

    /// <summary>A key or mouse button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>Letters by the character the layout types (Z is where the player's Z is).</summary>
    public TypedLetters Letters { get; } = new();

    public Gamepad Gamepad { get; } = new();

    /// <summary>The touch list is the mouse standing in for finger 0: a pointer that can rest perfectly still.</summary>
    public bool TouchesFromMouse => _touches.FromMouse;

    public Touch GetTouch(int index) =>
        index >= 0 && index < _touches.Count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no such touch this frame");

    public bool GetMouseButton(int button) => IsButton(button) && _buttons[button];
    public bool GetMouseButtonDown(int button) => IsButton(button) && _buttons[button] && !_buttonsBefore[button];
    public bool GetMouseButtonUp(int button) => IsButton(button) && !_buttons[button] && _buttonsBefore[button];

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>
    /// Both keys went down this frame and the device said <paramref name="first"/> came first. False when the order
    /// is not known (a key sampled once a frame, or scripted).
    /// </summary>
    public bool WentDownBefore(Key first, Key then)
    {
        var a = _pressOrder[(int)first];
        var b = _pressOrder[(int)then];
        return GetKeyDown(first) && GetKeyDown(then) && a >= 0 && b >= 0 && a < b;
    }

    /// <summary>The position of the primary pointer: touch 0 when there is one, else the mouse when present.</summary>
    public bool TryGetPrimaryPosition(out Vector2 position)
    {
        if (_touches.Count > 0)
        {
            position = _touches[0].Position;
            return true;
        }

        position = MousePosition;
        return MousePresent;
    }

    internal void BeginFrame()
    {
        Feed.Script?.Invoke(Feed);
        Feed.PrepareFrame();
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Copy(_buttons, _buttonsBefore, 3);
        var anyDown = false;
        for (var i = 1; i < KeyCount; i++)
        {
            _keys[i] = Feed.IsKeyHeld((Key)i);
            _pressOrder[i] = Feed.PressOrder((Key)i);
            anyDown |= _keys[i] && !_keysBefore[i];
        }

        var present = Feed.MousePresent;
        Vector2? leftAt = null;
        for (var i = 0; i < 3; i++)
        {
            Vector2? at = null;
            _buttons[i] = present && Feed.TakeMouseButton((MouseButton)i, out at);
            anyDown |= _buttons[i] && !_buttonsBefore[i];
            if (i == (int)MouseButton.Left)
            {
                leftAt = at;
            }
        }

        AnyKeyDown = anyDown;
        // A press that came with a quick pull in the same poll is where the button went down; the pull shows next frame.
        MousePosition = leftAt ?? Feed.MousePosition;
        MouseScrollDelta = Feed.TakeScroll();
        _touches.Update(Feed, _buttons[(int)MouseButton.Left], MousePosition);
        Letters.BeginFrame(Feed, this);
        Feed.EndFrame();
        Gamepad.BeginFrame(Feed.Gamepad);
    }

    private static bool IsButton(int button) => button is >= 0 and < 3;
}
