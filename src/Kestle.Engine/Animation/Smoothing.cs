using System.Numerics;

namespace Kestle.Engine.Animation;

/// <summary>Critically damped following: a value that chases a moving target without overshoot or jitter.</summary>
public static class Smoothing
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/>, reaching it in about
    /// <paramref name="smoothTime"/> seconds, and keeps the speed in <paramref name="velocity"/> between calls.
    /// A frame time of 0 (a paused game) leaves the value where it is.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0) return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = goal + (change + temp) * decay;
        // Never pass the target: an overshoot would be a bounce the caller did not ask for.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }
        return result;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float, float)"/>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var x = SmoothDamp(current.X, target.X, ref velocity.X, smoothTime, deltaTime, maxSpeed);
        var y = SmoothDamp(current.Y, target.Y, ref velocity.Y, smoothTime, deltaTime, maxSpeed);
        var z = SmoothDamp(current.Z, target.Z, ref velocity.Z, smoothTime, deltaTime, maxSpeed);
        return new Vector3(x, y, z);
    }
}
