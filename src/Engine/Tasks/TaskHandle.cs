using System.Collections;
using Engine.Core;
using Engine.Services;
using Engine.Tweens;

namespace Engine.Tasks;

/// <summary>A running per-frame task: what it waits for, who owns it, and the way to stop it.</summary>
public sealed class TaskHandle : IWaitable
{
    // Float frame deltas summed in double drift below the exact sum over long waits; a wait that is due must resume.
    private const double ResumeTolerance = 1e-5;

    private readonly IEnumerator _routine;
    private Stack<IEnumerator>? _nested;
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

    /// <summary>The game time a timed wait ends at; null for any other wait.</summary>
    internal double? ResumesAt => _waitingOn is WaitForSeconds ? _resumeAtTime - ResumeTolerance : null;

    /// <summary>Waits on a tween or a task that is still going: those tell the host about themselves.</summary>
    internal bool WaitsOnReporter => _waitingOn is Tween or TaskHandle && !((IWaitable)_waitingOn).IsDone;

    /// <summary>
    /// Runs the routine to its next yield and records what it waits for. A yielded routine runs inside this task,
    /// its first step at once; when it ends, the routine that yielded it goes on in the same step, and stopping the
    /// task stops both.
    /// </summary>
    internal void Advance(World world)
    {
        while (IsRunning)
        {
            var current = _nested is { Count: > 0 } ? _nested.Peek() : _routine;
            try
            {
                if (!current.MoveNext())
                {
                    if (current == _routine)
                    {
                        IsRunning = false;
                        return;
                    }

                    _nested!.Pop();
                    continue;
                }
            }
            catch (Exception exception)
            {
                IsRunning = false;
                world.Log.Error($"Task of {Owner.GetType().Name} on '{Owner.GameObject.Name}' failed: {exception}");
                return;
            }

            if (current.Current is IEnumerator nested)
            {
                (_nested ??= new Stack<IEnumerator>()).Push(nested);
                continue;
            }

            Record(world, current.Current);
            return;
        }
    }

    private void Record(World world, object? yielded)
    {
        _waitingOn = yielded;
        switch (yielded)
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
            default:
                IsRunning = false;
                world.Log.Error($"Task of {Owner.GetType().Name} on '{Owner.GameObject.Name}' yielded {yielded?.GetType().Name ?? "null"}; yield Wait.Frame, Wait.Seconds(s), a task, a tween or a routine");
                break;
        }
    }
}
