using Engine.Inputs;
using Engine.Mathx;

namespace Shapesum.Game.Assist;

/// <summary>
/// The stage's keyboard shortcuts: Z (Ctrl+Z) undo, Y (Ctrl+Shift+Z) redo, R replay, H hint, Tab / Shift+Tab choose
/// a group, arrows slide it, and arrows with Ctrl or Alt choose the nearest group that way. One command a frame;
/// arrows that went down in the same frame all count, in the order they went down.
/// Letters go by what the layout types, so Z is the key with Z on its cap; the others go by key.
/// </summary>
public static class AssistKeys
{
    public const int ArrowCount = 4;

    // Up on screen is +z on the board.
    private static readonly (Key Key, Vector2Int Step)[] s_arrows =
        [(Key.Left, new Vector2Int(-1, 0)), (Key.Right, new Vector2Int(1, 0)), (Key.Up, new Vector2Int(0, 1)), (Key.Down, new Vector2Int(0, -1))];

    /// <summary>
    /// The command of this frame's keys; for a slide or a choice toward, <paramref name="steps"/> (room for
    /// <see cref="ArrowCount"/>) gets the arrows' directions and the count says how many.
    /// </summary>
    public static (AssistCommand Command, int Steps) Read(Input input, Span<Vector2Int> steps)
    {
        var letters = input.Letters;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var choose = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)
                     || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

        if (letters.GetLetterDown('z'))
        {
            return (shift ? AssistCommand.Redo : AssistCommand.Undo, 0);
        }

        if (letters.GetLetterDown('y'))
        {
            return (AssistCommand.Redo, 0);
        }

        if (letters.GetLetterDown('r'))
        {
            return (AssistCommand.Replay, 0);
        }

        if (letters.GetLetterDown('h'))
        {
            return (AssistCommand.Hint, 0);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            return (shift ? AssistCommand.SelectPrevious : AssistCommand.SelectNext, 0);
        }

        var count = ArrowsDown(input, steps);
        return count > 0 ? (choose ? AssistCommand.SelectToward : AssistCommand.Slide, count) : (AssistCommand.None, 0);
    }

    // In the order the keyboard gave them; where it gave none (keys sampled once a frame), left, right, up, down.
    private static int ArrowsDown(Input input, Span<Vector2Int> steps)
    {
        Span<int> arrows = stackalloc int[ArrowCount];
        var count = 0;
        for (var a = 0; a < s_arrows.Length; a++)
        {
            if (!input.GetKeyDown(s_arrows[a].Key))
            {
                continue;
            }

            var at = count;
            while (at > 0 && input.WentDownBefore(s_arrows[a].Key, s_arrows[arrows[at - 1]].Key))
            {
                arrows[at] = arrows[at - 1];
                at--;
            }

            arrows[at] = a;
            count++;
        }

        for (var i = 0; i < count; i++)
        {
            steps[i] = s_arrows[arrows[i]].Step;
        }

        return count;
    }
}
