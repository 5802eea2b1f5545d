using Engine.Core;
using Engine.Inputs;

namespace Shapesum.Game.Controls;

/// <summary>
/// Follows the first touch of the engine's list. The finger is not remembered: when it lifts while another stays,
/// the other becomes the first touch and reads as a new press from then on. A finger at rest moves the press start
/// to where it rests; the mouse, which rests perfectly still as a matter of course, keeps the start of its press.
/// </summary>
public sealed class TouchInput(World world) : IInput
{
    private const float TravelThreshold = 10f;
    private readonly InputData _data = new();
    private System.Numerics.Vector2 _pressOrigin;

    public InputData CollectInput()
    {
        var input = world.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            Apply(touch.Phase, touch.Position, world.Time.TimeSinceStart, reanchorAtRest: !input.TouchesFromMouse);
        }
        else
        {
            ApplyNoTouch();
        }

        return _data;
    }

    internal InputData Apply(TouchPhase phase, System.Numerics.Vector2 position, float now, bool reanchorAtRest = true)
    {
        _data.PrevPosition = _data.CurrentPosition;
        _data.CurrentPosition = position;
        _data.WasDown = _data.IsDown;
        _data.IsDown = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        if (phase == TouchPhase.Ended)
        {
            _data.PressEndTime = now;
        }

        if (phase == TouchPhase.Began)
        {
            _pressOrigin = position;
            _data.Travelled = false;
        }
        else if ((_data.IsDown || _data.WasDown) && System.Numerics.Vector2.Distance(_pressOrigin, position) > TravelThreshold)
        {
            _data.Travelled = true;
        }

        if (phase == TouchPhase.Began || (phase == TouchPhase.Stationary && reanchorAtRest))
        {
            _data.StartPosition = position;
            _data.PressStartTime = now;
        }

        return _data;
    }

    internal InputData ApplyNoTouch()
    {
        _data.PrevPosition = _data.CurrentPosition;
        _data.IsDown = false;
        _data.WasDown = false;
        return _data;
    }
}
