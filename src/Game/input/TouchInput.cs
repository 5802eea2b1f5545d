using Engine;

/// <summary>
/// Follows the first touch of the engine's list. The finger is not remembered: when it lifts while another stays,
/// the other becomes the first touch and reads as a new press from then on.
/// </summary>
public sealed class TouchInput(World world) : IInput
{
    private readonly InputData _data = new();

    public InputData CollectInput()
    {
        var input = world.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            Apply(touch.Phase, touch.Position, world.Time.TimeSinceStart);
        }
        else
        {
            ApplyNoTouch();
        }

        return _data;
    }

    internal InputData Apply(TouchPhase phase, System.Numerics.Vector2 position, float now)
    {
        _data.PrevPosition = _data.CurrentPosition;
        _data.CurrentPosition = position;
        _data.WasDown = _data.IsDown;
        _data.IsDown = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        if (phase == TouchPhase.Ended)
        {
            _data.PressEndTime = now;
        }

        // A finger at rest moves the press start to where and when it rests.
        if (phase is TouchPhase.Began or TouchPhase.Stationary)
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
