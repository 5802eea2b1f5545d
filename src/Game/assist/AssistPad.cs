using Engine.Inputs;
using Engine.Mathx;

namespace Shapesum.Game.Assist;

/// <summary>
/// The stage's gamepad controls, the same commands as the keys: the shoulder buttons choose the previous or next
/// group, the left stick chooses the nearest group that way, the d-pad slides the chosen group one cell, X undoes
/// and Y asks for a hint. One command a frame.
/// </summary>
public static class AssistPad
{
    public static (AssistCommand Command, Vector2Int Direction) Read(Gamepad pad)
    {
        if (!pad.Connected)
        {
            return (AssistCommand.None, Vector2Int.Zero);
        }

        if (pad.GetButtonDown(GamepadButton.West))
        {
            return (AssistCommand.Undo, Vector2Int.Zero);
        }

        if (pad.GetButtonDown(GamepadButton.North))
        {
            return (AssistCommand.Hint, Vector2Int.Zero);
        }

        if (pad.GetButtonDown(GamepadButton.RightShoulder))
        {
            return (AssistCommand.SelectNext, Vector2Int.Zero);
        }

        if (pad.GetButtonDown(GamepadButton.LeftShoulder))
        {
            return (AssistCommand.SelectPrevious, Vector2Int.Zero);
        }

        var slide = Direction(pad, GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.DPadUp, GamepadButton.DPadDown);
        if (slide != Vector2Int.Zero)
        {
            return (AssistCommand.Slide, slide);
        }

        var toward = Direction(pad, GamepadButton.StickLeft, GamepadButton.StickRight, GamepadButton.StickUp, GamepadButton.StickDown);
        return toward != Vector2Int.Zero ? (AssistCommand.SelectToward, toward) : (AssistCommand.None, Vector2Int.Zero);
    }

    // Up on screen is +z on the board, as for the arrow keys.
    private static Vector2Int Direction(Gamepad pad, GamepadButton left, GamepadButton right, GamepadButton up, GamepadButton down) =>
        pad.GetButtonDown(left) ? new Vector2Int(-1, 0)
        : pad.GetButtonDown(right) ? new Vector2Int(1, 0)
        : pad.GetButtonDown(up) ? new Vector2Int(0, 1)
        : pad.GetButtonDown(down) ? new Vector2Int(0, -1)
        : Vector2Int.Zero;
}
