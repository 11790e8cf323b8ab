namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The vertical jumping game's chance: where platforms lie, which kind comes, flowers and pickups. Seeded, so a run can be played again.</summary>
public static class JumpRandom
{
    private static Random draws = new(2025);

    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : draws.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((float)draws.NextDouble() * (max - min));

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => (float)draws.NextDouble();
}
