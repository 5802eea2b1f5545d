using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>The tween facade: <c>transform.MoveTo(target, 0.3f).SetEase(Ease.OutExpo)</c>.</summary>
public static class TransformTweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 worldTarget, float seconds) =>
        Start(transform, TweenProperty.Position, worldTarget, Quaternion.Identity, seconds);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localTarget, float seconds) =>
        Start(transform, TweenProperty.LocalPosition, localTarget, Quaternion.Identity, seconds);

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float seconds) =>
        Start(transform, TweenProperty.LocalScale, localScale, Quaternion.Identity, seconds);

    /// <summary>Rotates the local rotation to the target by spherical interpolation.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion localTarget, float seconds) =>
        Start(transform, TweenProperty.LocalRotation, Vector3.Zero, localTarget, seconds);

    /// <summary>A world move that is not running yet, for a motion that repeats: each <see cref="Tween.Restart"/> runs it.</summary>
    public static Tween IdleMove(this Transform transform) => Tween.Idle(transform, TweenProperty.Position);

    /// <summary>A local scale that is not running yet, for a change that repeats: each <see cref="Tween.Restart"/> runs it.</summary>
    public static Tween IdleScale(this Transform transform) => Tween.Idle(transform, TweenProperty.LocalScale);

    public static int KillTweens(this Transform transform, bool complete = false) => transform.World.Tweens.KillAll(transform, complete);

    private static Tween Start(Transform transform, TweenProperty property, Vector3 vector, Quaternion rotation, float seconds) =>
        transform.World.Tweens.Add(new Tween(transform, property, vector, rotation, seconds));
}
