namespace Engine;

/// <summary>
/// Runs every live tween once per frame in the animation phase. A tween made during this frame's update, tasks or
/// animation events takes its first step this frame, including one made by another tween's completion action.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    internal TweenRunner()
    {
    }

    /// <summary>Tweens that have not finished yet.</summary>
    public int Count
    {
        get
        {
            var count = 0;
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

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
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
        // Indexed on purpose: tweens added while stepping are appended and stepped in this same pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Step(deltaTime);
        }

        _tweens.RemoveAll(static t => t.IsDone);
    }
}
