using System.Numerics;
using Engine.Inputs;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>
/// Copies the first gamepad raylib reports into the engine's feed before each frame. A pad plugged in or pulled out
/// mid-game is taken up or let go here, with a line in the log and nothing on screen.
/// </summary>
internal sealed class GamepadPoll(Log log)
{
    private const int Slots = 4;
    private const float DeadZone = 0.2f;
    private const float AxisStep = 0.05f;

    private static readonly (Engine.Inputs.GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (Engine.Inputs.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.Inputs.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.Inputs.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.Inputs.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.Inputs.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.Inputs.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.Inputs.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.Inputs.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Engine.Inputs.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.Inputs.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.Inputs.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.Inputs.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    private int _slot = -1;

    public void Poll(GamepadFeed feed)
    {
        if (_slot >= 0 && !Raylib.IsGamepadAvailable(_slot))
        {
            log.Info($"Gamepad unplugged: {feed.Name}");
            feed.Disconnect();
            _slot = -1;
        }

        if (_slot < 0)
        {
            _slot = FirstAvailable();
            if (_slot < 0)
            {
                return;
            }

            feed.Connect(Raylib.GetGamepadName_(_slot) ?? $"gamepad {_slot}");
            log.Info($"Gamepad plugged in: {feed.Name}");
        }

        foreach (var (button, raylib) in Buttons)
        {
            feed.SetButton(button, Raylib.IsGamepadButtonDown(_slot, raylib));
        }

        // raylib's y grows downwards; the feed's grows up.
        feed.LeftStick = new Vector2(
            Settle(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftX)), -Settle(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftY)));
    }

    // A stick at rest is never quite still: without a dead zone and coarse steps its noise would count as input and
    // keep the resting window awake.
    private static float Settle(float axis) => MathF.Abs(axis) < DeadZone ? 0f : MathF.Round(axis / AxisStep) * AxisStep;

    private static int FirstAvailable()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            if (Raylib.IsGamepadAvailable(slot))
            {
                return slot;
            }
        }

        return -1;
    }
}
