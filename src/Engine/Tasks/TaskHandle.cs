using System.Collections;

namespace Engine;

/// <summary>A running per-frame task: what it waits for, who owns it, and the way to stop it.</summary>
public sealed class TaskHandle : IWaitable
{
    // Float frame deltas summed in double drift below the exact sum over long waits; a wait that is due must resume.
    private const double ResumeTolerance = 1e-5;

    private readonly IEnumerator _routine;
    private object? _waitingOn;
    private long _resumeAfterFrame;
    private double _resumeAtTime;

    internal TaskHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop() => IsRunning = false;

    internal bool OwnerAllowsRunning => !Owner.IsDestroyed && Owner.GameObject.ActiveInHierarchy;

    internal bool IsReady(GameTime time) => _waitingOn switch
    {
        null => true,
        WaitForFrame => time.FrameCount > _resumeAfterFrame,
        WaitForSeconds => time.FrameCount > _resumeAfterFrame && time.TimeAsDouble >= _resumeAtTime - ResumeTolerance,
        IWaitable waitable => waitable.IsDone,
        _ => true,
    };

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    internal void Advance(World world)
    {
        try
        {
            if (!_routine.MoveNext())
            {
                IsRunning = false;
                return;
            }
        }
        catch (Exception exception)
        {
            IsRunning = false;
            world.Log.Error($"Task of {Owner.GetType().Name} on '{Owner.GameObject.Name}' failed: {exception}");
            return;
        }

        _waitingOn = _routine.Current;
        switch (_waitingOn)
        {
            case WaitForFrame:
                _resumeAfterFrame = world.Time.FrameCount;
                break;
            case WaitForSeconds seconds:
                _resumeAfterFrame = world.Time.FrameCount;
                _resumeAtTime = world.Time.TimeAsDouble + seconds.Seconds;
                break;
            case IWaitable:
                break;
            case IEnumerator nested:
                _waitingOn = world.Tasks.Start(Owner, nested);
                break;
            default:
                IsRunning = false;
                world.Log.Error($"Task of {Owner.GetType().Name} on '{Owner.GameObject.Name}' yielded {_waitingOn?.GetType().Name ?? "null"}; yield Wait.Frame, Wait.Seconds(s), a task or a tween");
                break;
        }
    }
}
