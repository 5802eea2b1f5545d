using Engine.Tweens;

namespace Shapesum.Game.Animation;

// The thirteen ease functions read the engine's one curve table unpinned: only Linear clamps its progress, the others
// extrapolate beyond 0..1, and the Expo family never quite reaches either end, so a tween sets its final value itself.
public static partial class MyMath
{
    public static float Linear(float start, float end, float value) => Eased(Ease.Linear, start, end, Math.Clamp(value, 0f, 1f));

    public static float EaseInCubic(float start, float end, float value) => Eased(Ease.InCubic, start, end, value);

    public static float EaseOutCubic(float start, float end, float value) => Eased(Ease.OutCubic, start, end, value);

    public static float EaseInOutCubic(float start, float end, float value) => Eased(Ease.InOutCubic, start, end, value);

    public static float EaseInQuart(float start, float end, float value) => Eased(Ease.InQuart, start, end, value);

    public static float EaseOutQuart(float start, float end, float value) => Eased(Ease.OutQuart, start, end, value);

    public static float EaseInOutQuart(float start, float end, float value) => Eased(Ease.InOutQuart, start, end, value);

    public static float EaseInExpo(float start, float end, float value) => Eased(Ease.InExpo, start, end, value);

    public static float EaseOutExpo(float start, float end, float value) => Eased(Ease.OutExpo, start, end, value);

    public static float EaseInOutExpo(float start, float end, float value) => Eased(Ease.InOutExpo, start, end, value);

    public static float EaseInBack(float start, float end, float value) => Eased(Ease.InBack, start, end, value);

    public static float EaseOutBack(float start, float end, float value) => Eased(Ease.OutBack, start, end, value);

    public static float EaseInOutBack(float start, float end, float value) => Eased(Ease.InOutBack, start, end, value);

    private static float Eased(Ease ease, float start, float end, float value) => start + (end - start) * Easing.Curve(ease, value);
}
