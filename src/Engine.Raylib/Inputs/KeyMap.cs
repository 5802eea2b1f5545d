/*
 * Holds one table of key pairs and a reverse lookup derived from it. Code that samples key states
 * walks Pairs, while code that receives raylib key codes calls FromRaylib. A key added in Build
 * reaches both.
 */
using Engine.Inputs;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByRaylib: static fields initialise in textual order, and Reverse reads
    /// Pairs.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static readonly Dictionary<int, Key> ByRaylib = Reverse();

    /// <summary>
    /// A raylib key without a pair gives Key.None, which callers have to expect.
    /// </summary>
    public static Key FromRaylib(int raylibKey) => ByRaylib.GetValueOrDefault(raylibKey, Key.None);

    private static Dictionary<int, Key> Reverse()
    {
        var map = new Dictionary<int, Key>();
        foreach (var (key, raylib) in Pairs)
        {
            map[(int)raylib] = key;
        }

        return map;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        };

        // The three loops add an offset to both enums, so each range must be consecutive and in
        // the same order on both sides: i = 3 pairs Key.A + 3 with KeyboardKey.A + 3. A member
        // inserted inside a range would shift the keys after it.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return [.. pairs];
    }
}
