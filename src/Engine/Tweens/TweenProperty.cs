namespace Engine.Tweens;

/// <summary>What a tween drives on its transform.</summary>
public enum TweenProperty
{
    Position,
    LocalPosition,
    LocalScale,
    LocalRotation,
}
