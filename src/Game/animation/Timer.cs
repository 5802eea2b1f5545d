namespace Zeb;

/// <summary>
/// Counts elapsed time towards a period. Ticking past the target carries the overshoot into the next period, so a
/// repeating effect keeps its rhythm however the frames fall.
/// </summary>
public sealed class Timer(float targetTime)
{
    private float _targetTime = targetTime;
    private float _currentTime;

    /// <summary>Setting a new period starts counting it from zero.</summary>
    public float TargetTime
    {
        get => _targetTime;
        set
        {
            _targetTime = value;
            _currentTime = 0f;
        }
    }

    public float CurrentTime => _currentTime;

    /// <summary>Not clamped; a zero target divides by zero (a zero-length timer completes on its first tick).</summary>
    public float Percent => _currentTime / _targetTime;

    /// <summary>Counts up; true when the period is complete, keeping the time beyond it.</summary>
    public bool Tick(float deltaTime)
    {
        _currentTime += deltaTime;
        if (_targetTime <= _currentTime)
        {
            _currentTime -= _targetTime;
            return true;
        }

        return false;
    }

    /// <summary>Counts down; true when zero is reached, refilling by one period.</summary>
    public bool InverseTick(float deltaTime)
    {
        _currentTime -= deltaTime;
        if (_currentTime <= 0f)
        {
            _currentTime += _targetTime;
            return true;
        }

        return false;
    }

    public void Reset() => _currentTime = 0f;

    public void ToTargetTime() => _currentTime = _targetTime;
}
