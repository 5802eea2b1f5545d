using Engine.Inputs;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>
/// Hands the characters the keyboard layout typed since the last frame to the engine, in order; where the key hook is
/// installed it has fed them already, each with its key's press.
/// </summary>
internal static class CharacterPoll
{
    public static void Poll(CharacterQueue queue)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!KeyEvents.Installed)
            {
                queue.Add(codepoint);
            }
        }
    }
}
