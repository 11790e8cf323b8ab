namespace Kestle.Game.Battle.Core;

/// <summary>The battle arena's chance for what only shows: bounces, shakes, shuffles, greetings. Seeded, so a picture of a battle can be taken again.</summary>
public static class BattleRandom
{
    private static Random draws = new(3101);

    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : draws.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + ((float)draws.NextDouble() * (max - min));
}
