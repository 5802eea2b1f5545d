using System.Numerics;
using Engine.Core;
using Engine.Inputs;

namespace Engine.Hosting;

/// <summary>Scripted gamepad play through the same raw feed a window backend writes.</summary>
public sealed partial class HeadlessRunner
{
    private GamepadFeed Pad => World.Input.Feed.Gamepad;

    public void PlugInGamepad(string name = "Scripted pad") => Pad.Connect(name);

    public void UnplugGamepad() => Pad.Disconnect();

    /// <summary>
    /// Holds the button for one frame and lets it go in the next (both stepped here), so presses can follow at once.
    /// A stick direction is a flick of the stick that way.
    /// </summary>
    public void PressButton(GamepadButton button)
    {
        // The stick's directions are no buttons of their own: flicked instead.
        switch (button)
        {
            case GamepadButton.StickUp:
                FlickStick(Vector2.UnitY);
                return;
            case GamepadButton.StickDown:
                FlickStick(-Vector2.UnitY);
                return;
            case GamepadButton.StickLeft:
                FlickStick(-Vector2.UnitX);
                return;
            case GamepadButton.StickRight:
                FlickStick(Vector2.UnitX);
                return;
        }

        if (!Pad.Connected)
        {
            PlugInGamepad();
        }

        Pad.SetButton(button, true);
        Step();
        Pad.SetButton(button, false);
        Step();
    }

    /// <summary>Pushes the left stick to the position for one frame, then lets it spring back for one (both stepped here).</summary>
    public void FlickStick(Vector2 position)
    {
        if (!Pad.Connected)
        {
            PlugInGamepad();
        }

        Pad.LeftStick = position;
        Step();
        Pad.LeftStick = Vector2.Zero;
        Step();
    }
}
