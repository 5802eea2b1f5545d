namespace Engine;

/// <summary>Steps every animator in the animation phase, in the order they were created.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator?> _animators = [];
    private bool _hasHoles;

    internal AnimatorSystem()
    {
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index >= 0)
        {
            _animators[index] = null;
            _hasHoles = true;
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

        if (_hasHoles)
        {
            _animators.RemoveAll(static a => a is null);
            _hasHoles = false;
        }
    }
}
