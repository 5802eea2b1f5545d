using System.Collections;
using Engine.Core;

namespace Engine.Tasks;

/// <summary>
/// Advances the per-frame tasks once per frame. A task started while the list is being stepped joins after the step,
/// so it never runs twice in its first frame.
/// </summary>
public sealed class TaskScheduler
{
    private readonly World _world;
    private readonly List<TaskHandle> _tasks = [];
    private readonly List<TaskHandle> _joining = [];
    private bool _stepping;

    internal TaskScheduler(World world) => _world = world;

    public int Count => _tasks.Count + _joining.Count;

    internal TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine);
        if (!handle.OwnerAllowsRunning)
        {
            handle.Stop();
            _world.Log.Warning($"Task not started: '{owner.GameObject.Name}' is inactive");
            return handle;
        }

        handle.Advance(_world);
        if (handle.IsRunning)
        {
            (_stepping ? _joining : _tasks).Add(handle);
        }

        return handle;
    }

    internal void StopAllOwnedBy(Behaviour owner)
    {
        foreach (var task in _tasks)
        {
            if (task.Owner == owner)
            {
                task.Stop();
            }
        }

        foreach (var task in _joining)
        {
            if (task.Owner == owner)
            {
                task.Stop();
            }
        }
    }

    /// <summary>
    /// True when some task resumes in the next frame (it waits a frame, or on something that is not a tween or a task,
    /// which report themselves); otherwise lowers <paramref name="wakeAt"/> to the earliest timed wait's end.
    /// </summary>
    internal bool AddOutlook(ref double wakeAt)
    {
        var running = AddOutlook(_tasks, ref wakeAt);
        return AddOutlook(_joining, ref wakeAt) || running;
    }

    private bool AddOutlook(List<TaskHandle> tasks, ref double wakeAt)
    {
        foreach (var task in tasks)
        {
            if (!task.IsRunning || !task.OwnerAllowsRunning)
            {
                continue;
            }

            if (task.ResumesAt is { } at)
            {
                wakeAt = Math.Min(wakeAt, at);
            }
            else if (!task.WaitsOnReporter)
            {
                return true;
            }
        }

        return false;
    }

    internal void Step()
    {
        _stepping = true;
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning)
            {
                continue;
            }

            if (!task.OwnerAllowsRunning)
            {
                task.Stop();
                continue;
            }

            if (task.IsReady(_world.Time))
            {
                task.Advance(_world);
            }
        }

        _stepping = false;
        _tasks.RemoveAll(static t => !t.IsRunning);
        _tasks.AddRange(_joining);
        _joining.Clear();
    }
}
