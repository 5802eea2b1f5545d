namespace Engine.Animation;

/// <summary>A state of an animator: the trigger that enters it and the clip it plays.</summary>
public readonly record struct AnimatorState(string Trigger, AnimationClip Clip);
