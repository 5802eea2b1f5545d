namespace Engine.Inputs;

/// <summary>
/// This frame's gamepad: held buttons and what went down since the last frame, the left stick's four directions
/// read as buttons. A stick direction goes down past <see cref="StickPress"/> and up again only under
/// <see cref="StickRelease"/>, so a stick resting near the edge does not chatter.
/// </summary>
public sealed class Gamepad
{
    public const float StickPress = 0.6f;
    public const float StickRelease = 0.35f;
    internal const int PhysicalButtonCount = (int)GamepadButton.StickUp;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _before = new bool[ButtonCount];

    internal Gamepad() { }

    public bool Connected { get; private set; }

    /// <summary>A gamepad was plugged in or pulled out since the last frame.</summary>
    public bool ConnectionChanged { get; private set; }

    public bool GetButton(GamepadButton button) => _held[(int)button];

    public bool GetButtonDown(GamepadButton button) => _held[(int)button] && !_before[(int)button];

    /// <summary>Any button or stick direction went down this frame.</summary>
    public bool AnyButtonDown { get; private set; }

    internal void BeginFrame(GamepadFeed feed)
    {
        ConnectionChanged = feed.Connected != Connected;
        Connected = feed.Connected;
        Array.Copy(_held, _before, ButtonCount);
        for (var i = 0; i < PhysicalButtonCount; i++)
        {
            _held[i] = feed.IsButtonHeld((GamepadButton)i);
        }

        var stick = feed.LeftStick;
        SetStick(GamepadButton.StickRight, stick.X);
        SetStick(GamepadButton.StickLeft, -stick.X);
        SetStick(GamepadButton.StickUp, stick.Y);
        SetStick(GamepadButton.StickDown, -stick.Y);

        var any = false;
        for (var i = 0; i < ButtonCount; i++)
        {
            any |= _held[i] && !_before[i];
        }

        AnyButtonDown = any;
    }

    private void SetStick(GamepadButton direction, float amount)
    {
        var i = (int)direction;
        _held[i] = _before[i] ? amount > StickRelease : amount > StickPress;
    }
}
