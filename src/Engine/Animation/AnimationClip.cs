using Engine.Assets;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// An animation written in code: a duration, a loop flag, a sample callback that poses the object at a time since the
/// clip began, and events at given times. A clip may be shared by several animators when its callbacks use the object
/// they are handed.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float duration, bool loop = false, Action<GameObject, float>? sample = null)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Loop = loop;
        Sample = sample;
    }

    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>Poses the object at the given seconds since the clip began (0..Duration).</summary>
    public Action<GameObject, float>? Sample { get; set; }

    /// <summary>Events ordered by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Places a call at a time; a time outside the clip is moved to its nearer end.</summary>
    public AnimationClip AddEvent(float time, Action action) => AddEvent(time, _ => action());

    public AnimationClip AddEvent(float time, Action<GameObject> action)
    {
        var at = Math.Clamp(time, 0f, Duration);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > at)
        {
            index--;
        }

        _events.Insert(index, new AnimationEvent(at, action));
        return this;
    }
}
