namespace Kestle.Game.World.Open;

/// <summary>The open world's one chance source: spawn points, the developer's test players and the bees' flights. Seeded, so a run can be played again.</summary>
public static class OpenWorldRandom
{
    private static Random draws = new(1806);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : draws.Next(min, maxExclusive);

    /// <summary>A number drawn evenly from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Between(float min, float max) => min + (float)draws.NextDouble() * (max - min);
}
