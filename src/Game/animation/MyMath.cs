using System.Numerics;
using Engine.Services;

namespace Shapesum.Game.Animation;

/// <summary>Easing functions chosen by <see cref="EaseType"/>, and a few small vector helpers.</summary>
public static partial class MyMath
{
    public static readonly float TWO_PI = 6.2831855f;
    public static readonly float Epsilon = 0.01f;

    /// <summary>The eased value between start and end at progress value (normally 0..1).</summary>
    public delegate float EasingFunction(float start, float end, float value);

    /// <summary>A unit vector in the horizontal plane, drawn from the given source (a component passes its world's, so a seeded run repeats).</summary>
    public static Vector3 RandomHorizontalVector3(RandomSource random)
    {
        var angle = random.Range(0f, TWO_PI);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    public static Vector2 CartToIso(Vector2 cart) => new(cart.X - cart.Y, (cart.X + cart.Y) / 2f);

    public static Vector2 IsoToCart(Vector2 iso) => new((2f * iso.Y + iso.X) / 2f, (2f * iso.Y - iso.X) / 2f);

    public static float Map(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        (value - fromMin) * (toMax - toMin) / (fromMax - fromMin) + toMin;

    /// <summary>Clamps between two bounds given in either order; true when the value lay strictly outside them.</summary>
    public static bool Clamp(float value, float min, float max, out float outValue)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        if (value < lo)
        {
            outValue = lo;
            return true;
        }

        if (value > hi)
        {
            outValue = hi;
            return true;
        }

        outValue = value;
        return false;
    }

    public static bool Vector3Clamp(Vector3 value, Vector3 min, Vector3 max, out Vector3 outValue)
    {
        var clampedX = Clamp(value.X, min.X, max.X, out var x);
        var clampedY = Clamp(value.Y, min.Y, max.Y, out var y);
        var clampedZ = Clamp(value.Z, min.Z, max.Z, out var z);
        outValue = new Vector3(x, y, z);
        return clampedX || clampedY || clampedZ;
    }
}
