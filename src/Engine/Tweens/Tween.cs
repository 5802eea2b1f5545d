using System.Numerics;
using Engine.Core;
using Engine.Tasks;

namespace Engine.Tweens;

/// <summary>
/// One eased change of a transform over game time, run by <see cref="TweenRunner"/> in the animation phase. The start
/// value is read when the motion begins (after any delay); completion sets the exact end value and then runs the
/// completion action. A tween on a destroyed object ends silently. A per-frame task can yield it to wait for its end.
/// </summary>
public sealed class Tween : IWaitable
{
    // Frame deltas summed over a tween's life drift by a few ulps; a tween that is due this frame must end this frame.
    private const double TimeTolerance = 1e-5;

    private Vector3 _endVector;
    private readonly Quaternion _endRotation;
    private Vector3 _startVector;
    private Quaternion _startRotation;
    private Action? _onComplete;
    private double _elapsed;

    internal Tween(Transform target, TweenProperty property, Vector3 endVector, Quaternion endRotation, float duration)
    {
        Target = target;
        Property = property;
        _endVector = endVector;
        _endRotation = endRotation;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>A tween that has not run: <see cref="Restart"/> runs it.</summary>
    internal static Tween Idle(Transform target, TweenProperty property) =>
        new(target, property, Vector3.Zero, Quaternion.Identity, 0f) { IsDone = true };

    public Transform Target { get; }
    public TweenProperty Property { get; }
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted { get; private set; }

    public bool IsDone { get; private set; }
    public bool IsPlaying => !IsDone;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds of game time before the motion begins; only before it has begun.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!HasStarted)
        {
            Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>The action run once, right after the end value is set. A later call replaces an earlier one.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>
    /// Runs the tween again towards a new end over a new time, from wherever its target is when the motion begins; its
    /// ease, delay and completion action stay. A motion that repeats (a camera gliding from stop to stop) keeps one
    /// tween and restarts it, so starting it makes nothing new. Only for moves and scales.
    /// </summary>
    public Tween Restart(Vector3 endVector, float seconds)
    {
        if (Property == TweenProperty.LocalRotation)
        {
            throw new InvalidOperationException("A rotation tween is restarted with a rotation, not a vector");
        }

        _endVector = endVector;
        Duration = MathF.Max(0f, seconds);
        _elapsed = 0.0;
        HasStarted = false;
        IsDone = false;
        Target.World.Tweens.Rejoin(this);
        return this;
    }

    /// <summary>Whether the runner holds it in its list (a finished tween stays there until the runner's next step).</summary>
    internal bool Listed { get; set; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone)
        {
            return;
        }

        if (complete && Component.IsAlive(Target))
        {
            Complete();
            return;
        }

        IsDone = true;
    }

    internal void Step(float deltaTime)
    {
        if (IsDone)
        {
            return;
        }

        if (!Component.IsAlive(Target))
        {
            IsDone = true;
            return;
        }

        _elapsed += deltaTime;
        if (!HasStarted)
        {
            if (_elapsed < Delay - TimeTolerance)
            {
                return;
            }

            _elapsed = Math.Max(0.0, _elapsed - Delay);
            ReadStart();
            HasStarted = true;
        }

        if (_elapsed >= Duration - TimeTolerance)
        {
            Complete();
            return;
        }

        Apply(Easing.Evaluate(Ease, (float)(_elapsed / Duration)));
    }

    private void ReadStart()
    {
        switch (Property)
        {
            case TweenProperty.Position:
                _startVector = Target.Position;
                break;
            case TweenProperty.LocalPosition:
                _startVector = Target.LocalPosition;
                break;
            case TweenProperty.LocalScale:
                _startVector = Target.LocalScale;
                break;
            case TweenProperty.LocalRotation:
                _startRotation = Target.LocalRotation;
                break;
        }
    }

    private void Apply(float eased)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                Target.Position = _startVector + (_endVector - _startVector) * eased;
                break;
            case TweenProperty.LocalPosition:
                Target.LocalPosition = _startVector + (_endVector - _startVector) * eased;
                break;
            case TweenProperty.LocalScale:
                Target.LocalScale = _startVector + (_endVector - _startVector) * eased;
                break;
            case TweenProperty.LocalRotation:
                Target.LocalRotation = Quaternion.Slerp(_startRotation, _endRotation, eased);
                break;
        }
    }

    private void SetEndValue()
    {
        switch (Property)
        {
            case TweenProperty.Position:
                Target.Position = _endVector;
                break;
            case TweenProperty.LocalPosition:
                Target.LocalPosition = _endVector;
                break;
            case TweenProperty.LocalScale:
                Target.LocalScale = _endVector;
                break;
            case TweenProperty.LocalRotation:
                Target.LocalRotation = _endRotation;
                break;
        }
    }

    private void Complete()
    {
        IsDone = true;
        SetEndValue();
        if (_onComplete is null)
        {
            return;
        }

        try
        {
            _onComplete();
        }
        catch (Exception exception)
        {
            Target.World.Log.Error($"OnComplete of a tween on '{Target.Name}' failed: {exception}");
        }
    }
}
