using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;
using Shapesum.Game.Shared;
using Timer = Zeb.Timer;

namespace Shapesum.Game.Animation;

// The rotate and scale tasks, in the same timed-step pattern as the moves.
public sealed partial class Tweening
{
    /// <summary>
    /// Interpolates each frame from the rotation the last frame left toward the target, so the remaining angle closes
    /// faster than a fixed-start interpolation would.
    /// </summary>
    private IEnumerator RotateToRoutine(Quaternion target, float time, TweenBeginFunction? beginFunction, TweenEndFunction? endFunction)
    {
        beginFunction?.Invoke();
        var timer = new Timer(time);
        while (!timer.Tick(Time.DeltaTime))
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, timer.Percent);
            yield return Wait.Frame;
        }

        Transform.Rotation = target;
        endFunction?.Invoke();
        _rotateRoutine = null;
    }

    private IEnumerator ScaleToRoutine(Vector3 target, float time, float delayTime, MyMath.EaseType type,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction) =>
        Timed(delayTime, beginFunction, () => EasedBlend(Transform.LocalScale, target, time, type,
            scale => Transform.LocalScale = scale), endFunction, ClearScale);

    private IEnumerator ScaleToCurveRoutine(Vector3 target, float time, float delay, AnimationCurve curve,
        TweenBeginFunction? beginFunction, TweenEndFunction? endFunction) =>
        Timed(delay, beginFunction, () => CurvedBlend(Transform.LocalScale, target, time, curve,
            scale => Transform.LocalScale = scale), endFunction, ClearScale);

    private void ClearScale() => _scaleRoutine = null;
}
