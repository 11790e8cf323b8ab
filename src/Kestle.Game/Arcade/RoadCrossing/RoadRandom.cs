namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The road game's chance: the rows' order, the obstacles, the lanes' speeds. Seeded, so a run can be played again.</summary>
public static class RoadRandom
{
    private static Random draws = new(2025);

    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : draws.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((float)draws.NextDouble() * (max - min));
}
