using Engine.Core;

namespace Engine.Animation;

/// <summary>A call placed at a time on a clip; it receives the animated object.</summary>
public readonly record struct AnimationEvent(float Time, Action<GameObject> Action);
