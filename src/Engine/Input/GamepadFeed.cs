using System.Numerics;

namespace Engine;

/// <summary>
/// The raw state of the one gamepad the game listens to, written by the backend before each frame: whether one is
/// plugged in, its buttons, and the left stick (x right, y up, each −1…1). Unplugging lets everything go.
/// </summary>
public sealed class GamepadFeed
{
    private readonly bool[] _buttons = new bool[Gamepad.PhysicalButtonCount];

    public bool Connected { get; private set; }
    public string Name { get; private set; } = "";
    public Vector2 LeftStick { get; set; }

    public void Connect(string name)
    {
        Connected = true;
        Name = name;
    }

    public void Disconnect()
    {
        Connected = false;
        Name = "";
        Array.Clear(_buttons);
        LeftStick = Vector2.Zero;
    }

    public void SetButton(GamepadButton button, bool held)
    {
        if ((int)button < _buttons.Length)
        {
            _buttons[(int)button] = held && Connected;
        }
    }

    public bool IsButtonHeld(GamepadButton button) => (int)button < _buttons.Length && _buttons[(int)button];
}
