using System.Collections;
using Engine.Core;
using Engine.Tasks;

namespace Engine.Tweens;

/// <summary>
/// Runs every live tween once per frame in the animation phase. A tween made during this frame's update, tasks or
/// animation events takes its first step this frame, including one made by another tween's completion action.
/// Tweens written as routines (<see cref="Run"/>) step here too, before the eased ones.
/// </summary>
public sealed class TweenRunner
{
    // Room for a scene's usual tweens, so the first few started make no array.
    private readonly List<Tween> _tweens = new(32);
    private readonly TaskScheduler _routines;

    internal TweenRunner(World world) => _routines = new TaskScheduler(world);

    /// <summary>Tweens that have not finished yet, routines included.</summary>
    public int Count
    {
        get
        {
            var count = _routines.Count;
            foreach (var tween in _tweens)
            {
                if (!tween.IsDone)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Runs a tween written as a per-frame routine that keeps its own clock: its first step runs inside this call, the
    /// rest once a frame in the animation phase. It waits as a task does (<see cref="Wait.Frame"/>,
    /// <see cref="Wait.Seconds"/>), belongs to its owner and ends when the owner's object is switched off or destroyed.
    /// </summary>
    public TaskHandle Run(Behaviour owner, IEnumerator routine) => _routines.Start(owner, routine);

    internal void StopAllOwnedBy(Behaviour owner) => _routines.StopAllOwnedBy(owner);

    /// <summary>
    /// True while a tween moves this frame; a routine that waits out seconds only brings <paramref name="wakeAt"/>
    /// forward, as a task does.
    /// </summary>
    internal bool AddOutlook(ref double wakeAt)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.IsDone)
            {
                return true;
            }
        }

        return _routines.AddOutlook(ref wakeAt);
    }

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    /// <summary>Takes a restarted tween back unless it is still in the list.</summary>
    internal void Rejoin(Tween tween)
    {
        if (!tween.Listed)
        {
            Add(tween);
        }
    }

    /// <summary>Kills every tween on the transform; returns how many were running.</summary>
    public int KillAll(Transform target, bool complete = false)
    {
        // Only the tweens running now: a completion action may start a fresh tween on the same transform.
        var killed = 0;
        var running = _tweens.Count;
        for (var i = 0; i < running; i++)
        {
            var tween = _tweens[i];
            if (tween.Target == target && !tween.IsDone)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal void Step(float deltaTime)
    {
        _routines.Step();
        // Indexed on purpose: tweens added while stepping are appended and stepped in this same pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Step(deltaTime);
        }

        RemoveDone();
    }

    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsDone)
            {
                tween.Listed = false;
            }
            else
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
