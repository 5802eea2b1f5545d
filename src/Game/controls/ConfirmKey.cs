using Engine.Core;
using Engine.Inputs;

namespace Shapesum.Game.Controls;

/// <summary>
/// Enter or Space, or a gamepad's A, as "go on" on the menus. Not with Alt held: Alt+Enter belongs to the window, and
/// Alt is often still down in the frame after the chord. Not while a modal screen has the keys.
/// </summary>
public static class ConfirmKey
{
    public static bool WasPressed(World world)
    {
        var input = world.Input;
        var keys = (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt);
        return (keys || input.Gamepad.GetButtonDown(GamepadButton.South)) && !ModalInput.Shared(world).TakesInputThisFrame;
    }
}
