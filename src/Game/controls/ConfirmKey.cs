using Engine.Core;
using Engine.Inputs;

namespace Shapesum.Game.Controls;

/// <summary>
/// Enter or Space, or a gamepad's A, as "go on" on the menus. Not with Alt held: Alt+Enter belongs to the window, and
/// Alt is often still down in the frame after the chord. Not while a modal screen has the keys.
/// </summary>
public static class ConfirmKey
{
    private static readonly Key[] s_keys = [Key.Enter, Key.Space];

    public static bool WasPressed(World world)
    {
        var input = world.Input;
        var keys = (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt);
        return (keys || input.Gamepad.GetButtonDown(GamepadButton.South)) && !ModalInput.Shared(world).TakesInputThisFrame;
    }

    /// <summary>Enter or Space went down in this frame before one of <paramref name="others"/>, as the keyboard told it.</summary>
    public static bool WentDownBeforeAny(Input input, ReadOnlySpan<Key> others)
    {
        foreach (var confirm in s_keys)
        {
            foreach (var other in others)
            {
                if (input.WentDownBefore(confirm, other))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
