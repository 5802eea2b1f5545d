/*
 * Moves a float or a Vector3 toward a target by one time step per call. The velocity is the only
 * state between calls and the caller owns it, so each smoothed value needs its own variable,
 * passed back unchanged. Both overloads limit the distance, apply the decay and then stop at the
 * target if the step passed it.
 */
using System.Numerics;

namespace Engine.Mathx;

/// <summary>Critically damped smoothing toward a target (the usual cubic approximation of e^-x), with a speed limit.</summary>
public static class Smoothing
{
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps the division below finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        // The step aims no further than maxChange away: with maxSpeed 2 and smoothTime 0.5, going
        // from 0 to 10 aims at 1.
        var limitedTarget = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = limitedTarget + (change + temp) * decay;
        // True when the output passed the target from either side: 0 toward 10 reaching 10.2, or
        // 10 toward 0 reaching -0.1.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }

        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        var length = change.Length();
        if (length > maxChange && length > 0f)
        {
            // Scaling the whole vector limits its length and keeps its direction, which a limit
            // per axis would not.
            change *= maxChange / length;
        }

        var limitedTarget = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = limitedTarget + (change + temp) * decay;
        // A positive dot product means the output lies beyond the target as seen from the start.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = deltaTime > 0f ? (output - target) / deltaTime : Vector3.Zero;
        }

        return output;
    }
}
