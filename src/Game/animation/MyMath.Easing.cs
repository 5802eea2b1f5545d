public static partial class MyMath
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = 2.5949094f;

    // Only Linear clamps; the others extrapolate beyond 0..1, and the Expo pair never quite reaches either end, so a
    // tween sets its final value itself.

    public static float Linear(float start, float end, float value) => start + (end - start) * Math.Clamp(value, 0f, 1f);

    public static float EaseInCubic(float start, float end, float value) => start + (end - start) * value * value * value;

    public static float EaseOutCubic(float start, float end, float value)
    {
        var u = value - 1f;
        return start + (end - start) * (u * u * u + 1f);
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        var half = (end - start) / 2f;
        var w = value * 2f;
        if (w < 1f)
        {
            return start + half * w * w * w;
        }

        var u = w - 2f;
        return start + half * (u * u * u + 2f);
    }

    public static float EaseInQuart(float start, float end, float value) =>
        start + (end - start) * value * value * value * value;

    public static float EaseOutQuart(float start, float end, float value)
    {
        var u = value - 1f;
        return start - (end - start) * (u * u * u * u - 1f);
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        var half = (end - start) / 2f;
        var w = value * 2f;
        if (w < 1f)
        {
            return start + half * w * w * w * w;
        }

        var u = w - 2f;
        return start - half * (u * u * u * u - 2f);
    }

    public static float EaseInExpo(float start, float end, float value) =>
        start + (end - start) * MathF.Pow(2f, 10f * (value - 1f));

    public static float EaseOutExpo(float start, float end, float value) =>
        start + (end - start) * (1f - MathF.Pow(2f, -10f * value));

    public static float EaseInOutExpo(float start, float end, float value)
    {
        var half = (end - start) / 2f;
        var w = value * 2f;
        if (w < 1f)
        {
            return start + half * MathF.Pow(2f, 10f * (w - 1f));
        }

        return start + half * (2f - MathF.Pow(2f, -10f * (w - 1f)));
    }

    public static float EaseInBack(float start, float end, float value) =>
        start + (end - start) * value * value * ((BackOvershoot + 1f) * value - BackOvershoot);

    public static float EaseOutBack(float start, float end, float value)
    {
        var u = value - 1f;
        return start + (end - start) * (u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f);
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        var half = (end - start) / 2f;
        var w = value * 2f;
        if (w < 1f)
        {
            return start + half * w * w * ((BackOvershootInOut + 1f) * w - BackOvershootInOut);
        }

        var u = w - 2f;
        return start + half * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f);
    }
}
