using System.Numerics;

namespace Shapesum.Game.Boards;

/// <summary>The pure arithmetic of a group following the pointer.</summary>
public static class FollowMath
{
    /// <summary>
    /// One critically damped smoothing step from rest toward the target: the step never overshoots, and the distance
    /// taken into account is limited to maxSpeed · smoothTime.
    /// </summary>
    public static Vector3 SmoothStep(Vector3 current, Vector3 target, float smoothTime, float maxSpeed, float deltaTime)
    {
        var t = MathF.Max(smoothTime, 0.0001f);
        var x = 2f * deltaTime / t;
        var k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var f = 1f - (1f + x) * k;
        var d = target - current;
        var maxLength = maxSpeed * t;
        var length = d.Length();
        if (length > maxLength && length > 0f)
        {
            d *= maxLength / length;
        }

        return current + f * d;
    }

    /// <summary>
    /// The cells along one axis that a group of the given length passes when its centre moves from start to centre:
    /// from the old centre's cell to the cell of the leading edge at the new place.
    /// </summary>
    public static (int From, int To) SweptRange(float start, float centre, int length) =>
        start < centre
            ? (MathUtils.ToTileInt(start), MathUtils.ToTileInt(centre + length * 0.5f))
            : (MathUtils.ToTileInt(centre - length * 0.5f), MathUtils.ToTileInt(start));

    /// <summary>Landing time for a distance: distance / speed, kept within 0.2 … 1.0 s.</summary>
    public static float SnapTime(float distance, float snapSpeed) =>
        snapSpeed > 0f ? Math.Clamp(distance / snapSpeed, 0.2f, 1.0f) : 1.0f;
}
