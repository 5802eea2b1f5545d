using Engine.Inputs;
using Engine.Mathx;

namespace Shapesum.Game.Assist;

/// <summary>
/// The stage's keyboard shortcuts: Z (Ctrl+Z) undo, Y (Ctrl+Shift+Z) redo, R replay, H hint, Tab / Shift+Tab choose
/// a group, arrows slide it, and arrows with Ctrl or Alt choose the nearest group that way. One command a frame.
/// Letters go by what the layout types, so Z is the key with Z on its cap; the others go by key.
/// </summary>
public static class AssistKeys
{
    public static (AssistCommand Command, Vector2Int Direction) Read(Input input)
    {
        var letters = input.Letters;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var choose = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)
                     || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

        if (letters.GetLetterDown('z'))
        {
            return (shift ? AssistCommand.Redo : AssistCommand.Undo, Vector2Int.Zero);
        }

        if (letters.GetLetterDown('y'))
        {
            return (AssistCommand.Redo, Vector2Int.Zero);
        }

        if (letters.GetLetterDown('r'))
        {
            return (AssistCommand.Replay, Vector2Int.Zero);
        }

        if (letters.GetLetterDown('h'))
        {
            return (AssistCommand.Hint, Vector2Int.Zero);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            return (shift ? AssistCommand.SelectPrevious : AssistCommand.SelectNext, Vector2Int.Zero);
        }

        var direction = ArrowDown(input);
        if (direction != Vector2Int.Zero)
        {
            return (choose ? AssistCommand.SelectToward : AssistCommand.Slide, direction);
        }

        return (AssistCommand.None, Vector2Int.Zero);
    }

    // Up on screen is +z on the board.
    private static Vector2Int ArrowDown(Input input) =>
        input.GetKeyDown(Key.Left) ? new Vector2Int(-1, 0)
        : input.GetKeyDown(Key.Right) ? new Vector2Int(1, 0)
        : input.GetKeyDown(Key.Up) ? new Vector2Int(0, 1)
        : input.GetKeyDown(Key.Down) ? new Vector2Int(0, -1)
        : Vector2Int.Zero;
}
