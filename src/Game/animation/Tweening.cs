using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;

namespace Shapesum.Game.Animation;

/// <summary>
/// Moves, rotates and scales its own object over time. Each change is a routine on the world's tween runner; one
/// handle per channel lets a caller ask whether the object is moving and stop it. A stopped tween stays where its
/// last frame put it and does not run its end callback.
/// </summary>
public sealed partial class Tweening : Behaviour
{
    public delegate void TweenBeginFunction();

    public delegate void TweenEndFunction();

    private TaskHandle? _moveRoutine;
    private TaskHandle? _rotateRoutine;
    private TaskHandle? _scaleRoutine;

    // A task that ended because its object was switched off never clears its field; it no longer counts as running.
    public bool Moving => IsLive(_moveRoutine);
    public bool Rotating => IsLive(_rotateRoutine);
    public bool Scaling => IsLive(_scaleRoutine);
    public bool InterpolatingAnything => Moving || Rotating || Scaling;

    public void MoveTo(Vector3 target, float time, TweenSpace space = TweenSpace.World, MyMath.EaseType type = MyMath.EaseType.Linear,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null)
    {
        StopMove();
        StartMove(MoveToRoutine(target, time, space, type, beginFunction, endFunction));
    }

    public void MoveTo(Vector3 target, float time, TweenSpace space, AnimationCurve curve,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null)
    {
        StopMove();
        StartMove(MoveToCurveRoutine(target, time, 0f, space, curve, beginFunction, endFunction));
    }

    public void MoveToDelay(Vector3 target, float time, float delayTime, TweenSpace space, AnimationCurve curve,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null) =>
        StartMove(MoveToCurveRoutine(target, time, delayTime, space, curve, beginFunction, endFunction));

    public void MoveToHorizontalAndVertical(Vector3 target, float totalTime, MyMath.EaseType type = MyMath.EaseType.Linear,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null)
    {
        StopMove();
        StartMove(MoveToHorizontalAndVerticalRoutine(target, totalTime, type, beginFunction, endFunction));
    }

    public void MoveBy(Vector3 amount, float time, MyMath.EaseType type = MyMath.EaseType.Linear,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null) =>
        StartMove(MoveByRoutine(amount, time, 0f, type, beginFunction, endFunction));

    public void MoveByDelay(Vector3 amount, float time, float delayTime, MyMath.EaseType type = MyMath.EaseType.Linear,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null) =>
        StartMove(MoveByRoutine(amount, time, delayTime, type, beginFunction, endFunction));

    public void MoveBy(Vector3 amount, float time, float delayTime, AnimationCurve curve,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null) =>
        StartMove(MoveByCurveRoutine(amount, time, delayTime, curve, beginFunction, endFunction));

    public void MoveByPingpong(Vector3 amount, float time, float delay = 0f, MyMath.EaseType type = MyMath.EaseType.Linear) =>
        StartMove(MoveByPingpongRoutine(amount, time, delay, type));

    public void RotateTo(Quaternion target, float time, TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null)
    {
        StopRotate();
        Remember(ref _rotateRoutine, RotateToRoutine(target, time, beginFunction, endFunction));
    }

    public void ScaleTo(Vector3 target, float time, MyMath.EaseType type = MyMath.EaseType.Linear,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null)
    {
        StopScale();
        StartScale(ScaleToRoutine(target, time, 0f, type, beginFunction, endFunction));
    }

    public void ScaleToDelay(Vector3 target, float time, float delayTime, MyMath.EaseType type = MyMath.EaseType.Linear,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null) =>
        StartScale(ScaleToRoutine(target, time, delayTime, type, beginFunction, endFunction));

    public void ScaleTo(Vector3 target, float time, AnimationCurve curve,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null)
    {
        StopScale();
        StartScale(ScaleToCurveRoutine(target, time, 0f, curve, beginFunction, endFunction));
    }

    public void ScaleToDelay(Vector3 target, float time, float delay, AnimationCurve curve,
        TweenBeginFunction? beginFunction = null, TweenEndFunction? endFunction = null) =>
        StartScale(ScaleToCurveRoutine(target, time, delay, curve, beginFunction, endFunction));

    public void StopMove() => Stop(ref _moveRoutine);

    public void StopRotate() => Stop(ref _rotateRoutine);

    public void StopScale() => Stop(ref _scaleRoutine);

    public void StopInterpolatings()
    {
        StopRotate();
        StopMove();
        StopScale();
    }

    // Each change runs on the world's tween runner with the engine's own tweens. Its first step runs inside Run; a
    // tween of no length has already finished (and cleared its field) then, so only one still running is remembered.
    private void StartMove(IEnumerator routine) => Remember(ref _moveRoutine, routine);

    private void StartScale(IEnumerator routine) => Remember(ref _scaleRoutine, routine);

    private void Remember(ref TaskHandle? channel, IEnumerator routine)
    {
        var handle = World.Tweens.Run(this, routine);
        if (handle.IsRunning)
        {
            channel = handle;
        }
    }

    private static void Stop(ref TaskHandle? routine)
    {
        if (routine is null)
        {
            return;
        }

        routine.Stop();
        routine = null;
    }

    private static bool IsLive(TaskHandle? routine) => routine is { IsRunning: true };
}
