using Engine.Core;
using Engine.Services;

namespace Engine.Animation;

/// <summary>
/// A small state machine of clips. <see cref="SetTrigger"/> leaves a trigger pending; the next animation step consumes
/// the oldest pending trigger that leads somewhere (a transition from the current clip first, else a state entered
/// from anywhere) and starts that clip. A trigger that leads nowhere stays pending until <see cref="ResetTrigger"/>. Each clip event fires once per play (once per cycle for a looping clip) when
/// playback reaches its time; a finished clip moves on by its exit transition, or else holds its last pose and writes
/// nothing more.
/// </summary>
public sealed class Animator : Behaviour
{
    private const double TimeTolerance = 1e-5;

    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<string> _pendingTriggers = [];
    private AnimationClip? _defaultClip;
    private AnimationClip? _current;
    private double _time;
    private int _nextEvent;
    private bool _waitingForFirstSample;
    private int _playCount;

    /// <summary>The clip played whenever the animator is enabled; none leaves it idle until a trigger.</summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            _defaultClip = value;
            if (value is not null && _current is null && IsActiveAndEnabled)
            {
                Play(value);
            }
        }
    }

    public AnimationClip? CurrentClip => _current;
    public bool IsFinished { get; private set; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Adds the state entered by the trigger; a second state for the same trigger replaces the first.</summary>
    public Animator AddState(string trigger, AnimationClip clip)
    {
        var index = FindState(trigger);
        if (index >= 0)
        {
            _states[index] = new AnimatorState(trigger, clip);
        }
        else
        {
            _states.Add(new AnimatorState(trigger, clip));
        }

        return this;
    }

    /// <summary>The trigger moves from one clip to the other, only while the first is current.</summary>
    public Animator AddTransition(AnimationClip from, string trigger, AnimationClip to)
    {
        _transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    /// <summary>When the first clip finishes, the second starts.</summary>
    public Animator AddExitTransition(AnimationClip from, AnimationClip to)
    {
        _transitions.Add(new AnimatorTransition(from, null, to));
        return this;
    }

    public void SetTrigger(string name)
    {
        if (!_pendingTriggers.Contains(name))
        {
            _pendingTriggers.Add(name);
        }
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(name);

    /// <summary>True while the named clip is the current one and has not finished (a looping clip never does).</summary>
    public bool IsPlaying(string clipName) => _current is not null && !IsFinished && _current.Name == clipName;

    /// <summary>Starts the clip from its beginning; its first pose and its events at time 0 come on the next step.</summary>
    public void Play(AnimationClip clip)
    {
        _current = clip;
        _time = 0;
        _nextEvent = 0;
        IsFinished = false;
        _waitingForFirstSample = true;
        _playCount++;
    }

    protected internal override void Awake() => World.Animators.Add(this);

    protected internal override void OnEnable()
    {
        // Enabling returns the machine to its default state, as a freshly loaded object would be.
        if (_defaultClip is not null)
        {
            Play(_defaultClip);
        }
    }

    protected internal override void OnDestroy() => World.Animators.Remove(this);

    internal void Step(float deltaTime)
    {
        ConsumeTrigger();
        var clip = _current;
        if (clip is null || IsFinished)
        {
            return;
        }

        var play = _playCount;
        var time = _waitingForFirstSample ? 0 : _time + deltaTime;
        _waitingForFirstSample = false;
        Advance(clip, time, play);
        if (IsFinished && play == _playCount && FindTransition(clip, null) is { } next)
        {
            Play(next);
        }
    }

    internal bool IsRunning => (_current is not null && !IsFinished) || FindTriggerTarget(out _) >= 0;

    private void ConsumeTrigger()
    {
        var index = FindTriggerTarget(out var target);
        if (index >= 0)
        {
            _pendingTriggers.RemoveAt(index);
            Play(target!);
        }
    }

    /// <summary>The oldest pending trigger that leads somewhere and the clip it leads to; -1 when none does.</summary>
    private int FindTriggerTarget(out AnimationClip? target)
    {
        for (var i = 0; i < _pendingTriggers.Count; i++)
        {
            var trigger = _pendingTriggers[i];
            target = _current is null ? null : FindTransition(_current, trigger);
            if (target is null && FindState(trigger) is var state and >= 0)
            {
                target = _states[state].Clip;
            }

            if (target is not null)
            {
                return i;
            }
        }

        target = null;
        return -1;
    }

    private AnimationClip? FindTransition(AnimationClip from, string? trigger)
    {
        foreach (var transition in _transitions)
        {
            if (transition.From == from && string.Equals(transition.Trigger, trigger, StringComparison.Ordinal))
            {
                return transition.To;
            }
        }

        return null;
    }

    private void Advance(AnimationClip clip, double time, int play)
    {
        if (!clip.Loop || clip.Duration <= 0f)
        {
            if (time >= clip.Duration - TimeTolerance)
            {
                time = clip.Duration;
                IsFinished = true;
            }

            _time = time;
            Pose(clip, time);
            FireEventsUpTo(clip, time, play);
            return;
        }

        while (time >= clip.Duration - TimeTolerance)
        {
            if (!FireEventsUpTo(clip, clip.Duration, play))
            {
                return;
            }

            time = Math.Max(0, time - clip.Duration);
            _nextEvent = 0;
        }

        _time = time;
        Pose(clip, time);
        FireEventsUpTo(clip, time, play);
    }

    private void Pose(AnimationClip clip, double time)
    {
        if (clip.Sample is null)
        {
            return;
        }

        try
        {
            clip.Sample(GameObject, (float)time);
        }
        catch (Exception exception)
        {
            Log.Error($"Clip '{clip.Name}' on '{Name}' failed to sample: {exception}");
        }
    }

    /// <summary>Fires the events up to the time; false when one of them replaced the clip or destroyed the animator.</summary>
    private bool FireEventsUpTo(AnimationClip clip, double time, int play)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time + TimeTolerance)
        {
            var animationEvent = events[_nextEvent++];
            try
            {
                animationEvent.Action(GameObject);
            }
            catch (Exception exception)
            {
                Log.Error($"Event at {animationEvent.Time} s of clip '{clip.Name}' on '{Name}' failed: {exception}");
            }

            if (play != _playCount || IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    private int FindState(string trigger)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Trigger, trigger, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
