using System.Numerics;

namespace Engine.Inputs;

/// <summary>
/// The raw state of the one gamepad the game listens to, written by the backend before each frame: whether one is
/// plugged in, its buttons, and the left stick (x right, y up, each −1…1). Unplugging lets everything go.
/// </summary>
public sealed class GamepadFeed
{
    private readonly bool[] _buttons = new bool[Gamepad.PhysicalButtonCount];

    private Vector2 _leftStick;

    public bool Connected { get; private set; }
    public string Name { get; private set; } = "";

    /// <summary>Rises with every change written here, so a host waiting for input wakes on the pad too.</summary>
    public long Changes { get; private set; }

    public Vector2 LeftStick
    {
        get => _leftStick;
        set
        {
            if (value != _leftStick)
            {
                _leftStick = value;
                Changes++;
            }
        }
    }

    public void Connect(string name)
    {
        Connected = true;
        Name = name;
        Changes++;
    }

    public void Disconnect()
    {
        Connected = false;
        Name = "";
        Array.Clear(_buttons);
        _leftStick = Vector2.Zero;
        Changes++;
    }

    public void SetButton(GamepadButton button, bool held)
    {
        var i = (int)button;
        if (i < _buttons.Length && _buttons[i] != (held && Connected))
        {
            _buttons[i] = held && Connected;
            Changes++;
        }
    }

    public bool IsButtonHeld(GamepadButton button) => (int)button < _buttons.Length && _buttons[(int)button];
}
