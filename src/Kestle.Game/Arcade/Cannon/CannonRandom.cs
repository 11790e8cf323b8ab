namespace Kestle.Game.Arcade.Cannon;

/// <summary>The cannon game's chance: the waves' timing, the reels, the rewards and the sounds that vary. Seeded, so a run can be played again.</summary>
public static class CannonRandom
{
    private static Random draws = new(4317);

    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : draws.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)(draws.Next(0, 1_000_001) / 1_000_000.0));
}
