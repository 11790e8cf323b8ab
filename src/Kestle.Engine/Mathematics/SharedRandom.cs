using System.Numerics;

namespace Kestle.Engine.Mathematics;

/// <summary>
/// One chance source for the whole program, which scenery re-seeds so that a thing standing in the same place looks the
/// same each time. Whatever must not follow those re-seedings (questions, rivals) keeps a source of its own.
/// </summary>
public static class SharedRandom
{
    private static Random draws = new(1);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float Value => draws.Next(0, 16_777_217) / 16_777_216f;

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : draws.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A point inside the circle of radius 1 about the origin, every part of the disc as likely.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
