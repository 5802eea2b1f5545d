/*
 * Turns the engine's mouse state into one InputData that is overwritten in place. CollectInput
 * reads the button, wheel, position and clock and hands them as plain values to Apply, which does
 * the record keeping. Collect once per frame, because each call shifts the current position and
 * button state into the previous ones.
 */
using System.Numerics;
using Engine.Core;

namespace Shapesum.Game.Controls;

/// <summary>Follows the primary mouse button and the mouse position; the only source that reports the wheel.</summary>
public sealed class MouseInput(World world) : IInput
{
    private const int PrimaryButton = 0;
    private readonly InputData _data = new();

    public InputData CollectInput()
    {
        var input = world.Input;
        return Apply(
            input.GetMouseButton(PrimaryButton),
            input.GetMouseButtonDown(PrimaryButton),
            input.GetMouseButtonUp(PrimaryButton),
            input.MousePosition,
            input.MouseScrollDelta,
            world.Time.TimeSinceStart);
    }

    internal InputData Apply(bool held, bool wentDown, bool wentUp, Vector2 position, Vector2 scroll, float now)
    {
        _data.WheelDelta = scroll;
        _data.PrevPosition = _data.CurrentPosition;
        _data.CurrentPosition = position;
        if (wentDown)
        {
            _data.PressStartTime = now;
            _data.StartPosition = _data.CurrentPosition;
        }

        if (wentUp)
        {
            _data.PressEndTime = now;
        }

        // Saved before IsDown is overwritten; a second call in the same frame would make both
        // equal and lose the press or release edge.
        _data.WasDown = _data.IsDown;
        _data.IsDown = held;
        return _data;
    }
}
