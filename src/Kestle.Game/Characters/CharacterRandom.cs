namespace Kestle.Game.Characters;

/// <summary>
/// The one chance source of characters and their actions: blinks, cheers, picks from lists. Seeded, so a run can be
/// played again; tests set their own seed.
/// </summary>
public static class CharacterRandom
{
    private static Random draws = new(1214);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((float)draws.NextDouble() * (max - min));

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : draws.Next(min, maxExclusive);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => (float)draws.NextDouble();
}
