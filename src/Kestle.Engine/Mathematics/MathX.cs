namespace Kestle.Engine.Mathematics;

/// <summary>Scalar helpers that <see cref="MathF"/> lacks; angles in degrees.</summary>
public static class MathX
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped spring that takes about
    /// <paramref name="smoothTime"/> seconds to get there, never faster than <paramref name="maxSpeed"/> and never past
    /// it; <paramref name="velocity"/> carries the spring's speed from one call to the next.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var goal = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = goal + ((change + temp) * decay);
        // It arrives, but does not overshoot.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = deltaTime > 0f ? (result - target) / deltaTime : 0f;
        }
        return result;
    }

    /// <summary>As <see cref="SmoothDamp(float, float, ref float, float, float, float)"/>, on each axis.</summary>
    public static System.Numerics.Vector3 SmoothDamp(System.Numerics.Vector3 current, System.Numerics.Vector3 target, ref System.Numerics.Vector3 velocity,
        float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var (vx, vy, vz) = (velocity.X, velocity.Y, velocity.Z);
        var result = new System.Numerics.Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new System.Numerics.Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to 0..1; 0 when they are equal.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Math.Clamp((value - a) / (b - a), 0f, 1f);

    /// <summary>Linear blend clamped to the ends.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary><paramref name="value"/> wrapped into [0, <paramref name="length"/>).</summary>
    public static float Repeat(float value, float length) => Math.Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary><paramref name="value"/> bounced back and forth between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float value, float length)
    {
        var wrapped = Repeat(value, length * 2);
        return length - MathF.Abs(wrapped - length);
    }

    /// <summary>The shortest difference from one angle to another, -180 to 180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Blends angles the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Math.Clamp(t, 0f, 1f);

    /// <summary>True when two floats are equal up to their scale's rounding.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
