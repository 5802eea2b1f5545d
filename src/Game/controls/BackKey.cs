using Engine.Core;
using Engine.Inputs;

namespace Shapesum.Game.Controls;

/// <summary>
/// The device's back key, which is Escape on the desktop, or B on a gamepad; a modal screen or the open in-game menu
/// takes it.
/// </summary>
public static class BackKey
{
    public const Key Key = Engine.Inputs.Key.Escape;
    public const GamepadButton PadButton = GamepadButton.East;

    public static bool WasPressed(World world) => IsDown(world.Input) && !ModalInput.Shared(world).TakesBackKeyThisFrame;

    /// <summary>The back key or button went down this frame, whoever has it.</summary>
    public static bool IsDown(Engine.Inputs.Input input) => input.GetKeyDown(Key) || input.Gamepad.GetButtonDown(PadButton);
}
