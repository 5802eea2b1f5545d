using System.Numerics;

namespace Engine;

/// <summary>Scripted gamepad play through the same raw feed a window backend writes.</summary>
public sealed partial class HeadlessRunner
{
    private GamepadFeed Pad => World.Input.Feed.Gamepad;

    public void PlugInGamepad(string name = "Scripted pad") => Pad.Connect(name);

    public void UnplugGamepad() => Pad.Disconnect();

    /// <summary>Holds the button for one frame (stepped here); the next frame sees it released.</summary>
    public void PressButton(GamepadButton button)
    {
        if (!Pad.Connected)
        {
            PlugInGamepad();
        }

        Pad.SetButton(button, true);
        Step();
        Pad.SetButton(button, false);
    }

    /// <summary>Pushes the left stick to the position for one frame (stepped here), then lets it spring back.</summary>
    public void FlickStick(Vector2 position)
    {
        if (!Pad.Connected)
        {
            PlugInGamepad();
        }

        Pad.LeftStick = position;
        Step();
        Pad.LeftStick = Vector2.Zero;
    }
}
