using Engine.Core;

namespace Engine.Animation;

/// <summary>Steps every animator in the animation phase, in the order they were created.</summary>
public sealed class AnimatorSystem
{
    private readonly LiveList<Animator> _animators = new();

    internal AnimatorSystem()
    {
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <summary>Some enabled animator plays a clip, or holds a trigger that will start one.</summary>
    internal bool AnyRunning
    {
        get
        {
            for (var i = 0; i < _animators.Count; i++)
            {
                if (_animators[i] is { IsActiveAndEnabled: true, IsRunning: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Step(float deltaTime)
    {
        // Indexed: an animation event may create or destroy animators while this runs.
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator is { IsActiveAndEnabled: true })
            {
                animator.Step(deltaTime);
            }
        }

        _animators.Compact();
    }
}
