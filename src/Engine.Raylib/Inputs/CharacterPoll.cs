using Engine.Inputs;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>Hands the characters the keyboard layout typed since the last frame to the engine, in order.</summary>
internal static class CharacterPoll
{
    public static void Poll(CharacterQueue queue)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            queue.Add(codepoint);
        }
    }
}
