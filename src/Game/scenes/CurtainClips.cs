using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweens;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The looks behind the curtain call's triggers: a tile pops in from nothing with a little overshoot and shrinks
/// away again. Objects whose origin is not their middle (the board, the reach marks) grow about a pivot instead.
/// </summary>
public static class CurtainClips
{
    public const float AppearTime = 0.36f;
    public const float DisappearTime = 0.28f;

    public static readonly AnimationClip Appear = new(CurtainCall.AppearTrigger, AppearTime, sample: (go, t) =>
        go.Transform.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, Math.Clamp(t / AppearTime, 0f, 1f))));

    public static readonly AnimationClip Disappear = new(CurtainCall.DisappearTrigger, DisappearTime, sample: (go, t) =>
        go.Transform.LocalScale = new Vector3(1f - Easing.Evaluate(Ease.InBack, Math.Clamp(t / DisappearTime, 0f, 1f))));

    /// <summary>Hidden until its appear trigger; returns the animator to add the tile's own states to.</summary>
    public static Animator Attach(GameObject tile, CurtainClasses classes)
    {
        var animator = tile.GetComponent<Animator>() ?? tile.AddComponent<Animator>();
        animator.AddState(CurtainCall.AppearTrigger, Appear);
        animator.AddState(CurtainCall.DisappearTrigger, Disappear);
        AddCall(tile, classes);
        tile.Transform.LocalScale = Vector3.Zero;
        return animator;
    }

    /// <summary>The same, growing and shrinking about a point of the parent's space (the object sits at the origin).</summary>
    public static void AttachAboutPivot(GameObject tile, CurtainClasses classes, Vector3 pivot)
    {
        var animator = tile.GetComponent<Animator>() ?? tile.AddComponent<Animator>();
        animator.AddState(CurtainCall.AppearTrigger, new AnimationClip(CurtainCall.AppearTrigger, AppearTime, sample: (go, t) =>
            ScaleAbout(go.Transform, pivot, Easing.Evaluate(Ease.OutBack, Math.Clamp(t / AppearTime, 0f, 1f)))));
        animator.AddState(CurtainCall.DisappearTrigger, new AnimationClip(CurtainCall.DisappearTrigger, DisappearTime, sample: (go, t) =>
            ScaleAbout(go.Transform, pivot, 1f - Easing.Evaluate(Ease.InBack, Math.Clamp(t / DisappearTime, 0f, 1f)))));
        AddCall(tile, classes);
        ScaleAbout(tile.Transform, pivot, 0f);
    }

    private static void AddCall(GameObject tile, CurtainClasses classes)
    {
        var call = tile.AddComponent<CurtainCall>();
        call.AppearOrder = classes.Appear;
        call.DisappearOrder = classes.Disappear;
    }

    // Flat objects only grow across the board; their height stays, so nothing pokes through the board meanwhile.
    private static void ScaleAbout(Transform transform, Vector3 pivot, float scale)
    {
        transform.LocalScale = new Vector3(scale, 1f, scale);
        transform.LocalPosition = new Vector3(pivot.X * (1f - scale), 0f, pivot.Z * (1f - scale));
    }
}
