using System.Numerics;

namespace Kestle.Engine.Mathematics;

/// <summary>
/// One chance source for the whole program, which scenery re-seeds so that a thing standing in the same place looks the
/// same each time. Whatever must not follow those re-seedings (questions, rivals) keeps a source of its own. Seeding
/// makes nothing new, so pieces of scenery may re-seed it every frame.
/// </summary>
public static class SharedRandom
{
    // xoshiro128**, its four words of state spread from the seed by SplitMix32.
    private static uint s0, s1, s2, s3;

    static SharedRandom() => Reseed(1);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reseed(int seed)
    {
        var x = unchecked((uint)seed);
        s0 = Spread(ref x);
        s1 = Spread(ref x);
        s2 = Spread(ref x);
        s3 = Spread(ref x);
    }

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float Value => (Next() >> 8) / 16_777_215f;

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : min + (int)((ulong)Next() * (ulong)((long)max - min) >> 32);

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

    private static uint Next()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static uint Spread(ref uint x)
    {
        x = unchecked(x + 0x9E3779B9u);
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
