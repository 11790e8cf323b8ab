namespace Kestle.Game.World.Island;

/// <summary>
/// The chance source of the island's scenery: gust lengths and each pine's size, turn and sway. Seeded, so a scene
/// can be seen again as it was; tests set their own seed.
/// </summary>
public static class SceneryRandom
{
    private static Random draws = new(3517);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => (float)draws.NextDouble();

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + (Value * (max - min));

    /// <summary>A float of the range, both ends included.</summary>
    public static float Range(MinMax range) => Range(range.min, range.max);
}

/// <summary>A range of two authored floats, from the first to the second.</summary>
public readonly record struct MinMax(float min, float max);
