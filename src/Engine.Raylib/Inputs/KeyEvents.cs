using System.Runtime.InteropServices;
using Engine.Inputs;

namespace Engine.Desktop.Inputs;

/// <summary>
/// Every key press and release and every typed character as the windowing layer reports them, in order. raylib keeps
/// a key's state at the end of its event poll and a queue of presses without their releases, so three taps of one key
/// inside a poll would read as one held frame; this listens in front of raylib's key and character callbacks (which it
/// passes each event on to) and hands the feed each change in order, each character after the press that typed it.
/// A held key's repeats are left out, the characters they type too.
/// Installed with <see cref="MouseEvents"/>, which finds the callback setters.
/// </summary>
internal static unsafe class KeyEvents
{
    private const int Release = 0;
    private const int Press = 1;
    private const int Repeat = 2;

    // A key change (Codepoint 0) or a typed character (Key 0), as they came.
    private static readonly (int Key, bool Down, int Codepoint)[] s_events = new (int, bool, int)[64];
    private static int s_count;
    private static delegate* unmanaged<nint, int, int, int, int, void> s_raylibKeyCallback;
    private static delegate* unmanaged<nint, uint, void> s_raylibCharCallback;

    // The last key event was a held key's repeat: the character that follows it is the repeat's.
    private static bool s_repeating;

    public static bool Installed { get; private set; }

    public static void Install(nint window, nint keySetter, nint charSetter)
    {
        var setKey = (delegate* unmanaged<nint, nint, nint>)keySetter;
        var setChar = (delegate* unmanaged<nint, nint, nint>)charSetter;
        s_raylibKeyCallback = (delegate* unmanaged<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        s_raylibCharCallback = (delegate* unmanaged<nint, uint, void>)setChar(window, (nint)(delegate* unmanaged<nint, uint, void>)&OnChar);
        Installed = true;
    }

    /// <summary>Feeds the key changes and characters since the last call, oldest first.</summary>
    public static void Drain(InputFeed feed)
    {
        for (var i = 0; i < s_count; i++)
        {
            var (key, down, codepoint) = s_events[i];
            if (codepoint != 0)
            {
                feed.TypeCharacter(codepoint);
            }
            else
            {
                feed.ChangeKey(KeyMap.FromRaylib(key), down);
            }
        }

        s_count = 0;
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // A held key's repeats are no new presses, and the letters they type no new commands: a held W steps once,
        // as a held arrow does.
        s_repeating = action == Repeat;
        if ((action == Press || action == Release) && s_count < s_events.Length)
        {
            s_events[s_count++] = (key, action == Press, 0);
        }

        if (s_raylibKeyCallback != null)
        {
            s_raylibKeyCallback(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (codepoint is > 0 and <= 0x10FFFF && !s_repeating && s_count < s_events.Length)
        {
            s_events[s_count++] = (0, false, (int)codepoint);
        }

        if (s_raylibCharCallback != null)
        {
            s_raylibCharCallback(window, codepoint);
        }
    }
}
