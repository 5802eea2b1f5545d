namespace Engine.Animation;

/// <summary>
/// A move from one clip to another: on a trigger while <see cref="From"/> is the current clip, or, with no trigger,
/// when <see cref="From"/> finishes.
/// </summary>
public readonly record struct AnimatorTransition(AnimationClip From, string? Trigger, AnimationClip To);
