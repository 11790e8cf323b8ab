namespace Kestle.Engine.Mathematics;

/// <summary>Scalar helpers that <see cref="MathF"/> lacks; angles in degrees.</summary>
public static class MathX
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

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
