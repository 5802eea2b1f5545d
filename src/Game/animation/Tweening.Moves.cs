using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;
using Shapesum.Game.Shared;
using Timer = Zeb.Timer;

namespace Shapesum.Game.Animation;

// The move tasks. Each ticks in the frame its motion begins and sets the exact target when its timer completes, so
// the overshoot of the last frame never shows.
public sealed partial class Tweening
{
    private IEnumerator MoveToRoutine(Vector3 target, float time, TweenSpace space, MyMath.EaseType type,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction) =>
        Timed(0f, beginFunction, () => EasedBlend(ReadPosition(space), target, time, type,
            position => WritePosition(position, space)), endFunction, ClearMove);

    private IEnumerator MoveToCurveRoutine(Vector3 target, float time, float delayTime, TweenSpace space, AnimationCurve curve,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction) =>
        Timed(delayTime, beginFunction, () => CurvedBlend(ReadPosition(space), target, time, curve,
            position => WritePosition(position, space)), endFunction, ClearMove);

    /// <summary>Along the ground first, then up or down; each leg takes half the time.</summary>
    private IEnumerator MoveToHorizontalAndVerticalRoutine(Vector3 target, float totalTime, MyMath.EaseType type,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction)
    {
        beginFunction?.Invoke();
        var ease = EasingFor(type);
        var start = Transform.Position;
        var legTarget = new Vector3(target.X, start.Y, target.Z);
        var timer = new Timer(totalTime * 0.5f);
        var firstLeg = true;
        while (true)
        {
            var done = timer.Tick(Time.DeltaTime);
            if (done && firstLeg)
            {
                Transform.Position = legTarget;
                timer.Reset();
                start = Transform.Position;
                legTarget = target;
                firstLeg = false;
                done = timer.Tick(Time.DeltaTime);
            }

            if (done)
            {
                break;
            }

            Transform.Position = Ease(ease, start, legTarget, timer.Percent);
            yield return Wait.Frame;
        }

        Transform.Position = target;
        endFunction?.Invoke();
        _moveRoutine = null;
    }

    /// <summary>The amount is a point of the object's own frame (its rotation and scale apply), reached in world space.</summary>
    private IEnumerator MoveByRoutine(Vector3 amount, float time, float delayTime, MyMath.EaseType type,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction) =>
        Timed(delayTime, beginFunction, () => EasedBlend(Transform.Position, Transform.TransformPoint(amount), time, type,
            position => Transform.Position = position), endFunction, ClearMove);

    private IEnumerator MoveByCurveRoutine(Vector3 amount, float time, float delayTime, AnimationCurve curve,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction) =>
        Timed(delayTime, beginFunction, () => CurvedBlend(Transform.Position, Transform.TransformPoint(amount), time, curve,
            position => Transform.Position = position), endFunction, ClearMove);

    /// <summary>Back and forth along world axes until stopped; each turn lands exactly on the end it reached.</summary>
    private IEnumerator MoveByPingpongRoutine(Vector3 amount, float time, float delay, MyMath.EaseType type)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        var timer = new Timer(time);
        var nearEnd = Transform.Position;
        var farEnd = nearEnd + amount;
        var ease = EasingFor(type);
        var outward = true;
        while (true)
        {
            if (timer.Tick(Time.DeltaTime))
            {
                Transform.Position = outward ? farEnd : nearEnd;
                outward = !outward;
                timer.Reset();
            }

            Transform.Position = outward
                ? Ease(ease, nearEnd, farEnd, timer.Percent)
                : Ease(ease, farEnd, nearEnd, timer.Percent);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// The shape of every single-leg tween: wait the delay as a task does, run the begin callback, make the blend
    /// (so its start value is read only now) and run it, then the end callback and clear the channel.
    /// </summary>
    private static IEnumerator Timed(float delay, TweenBeginFunction? beginFunction, Func<IEnumerator> blend,
        TweenEndFunction? endFunction, Action clearChannel)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        beginFunction?.Invoke();
        yield return blend();
        endFunction?.Invoke();
        clearChannel();
    }

    // The blends along a named ease or a curve, from the value read as they start.
    private IEnumerator EasedBlend(Vector3 from, Vector3 to, float time, MyMath.EaseType type, Action<Vector3> write)
    {
        var ease = EasingFor(type);
        return TimedBlend.Run(from, to, time, Time, (a, b, p) => Ease(ease, a, b, p), write);
    }

    private IEnumerator CurvedBlend(Vector3 from, Vector3 to, float time, AnimationCurve curve, Action<Vector3> write) =>
        TimedBlend.Run(from, to, time, Time, (a, b, p) => Along(curve, a, b, p), write);

    private void ClearMove() => _moveRoutine = null;

    private Vector3 ReadPosition(TweenSpace space) => space == TweenSpace.Local ? Transform.LocalPosition : Transform.Position;

    private void WritePosition(Vector3 position, TweenSpace space)
    {
        if (space == TweenSpace.Local)
        {
            Transform.LocalPosition = position;
        }
        else
        {
            Transform.Position = position;
        }
    }

    // Callers pass named ease types only; an unknown one moves in a straight line rather than failing mid-tween.
    private static MyMath.EasingFunction EasingFor(MyMath.EaseType type) => MyMath.GetEasingFunction(type) ?? MyMath.Linear;

    private static Vector3 Ease(MyMath.EasingFunction ease, Vector3 from, Vector3 to, float percent) =>
        new(ease(from.X, to.X, percent), ease(from.Y, to.Y, percent), ease(from.Z, to.Z, percent));

    private static Vector3 Along(AnimationCurve curve, Vector3 from, Vector3 to, float percent) =>
        from + (to - from) * curve.Evaluate(percent);
}
