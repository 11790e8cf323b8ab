namespace Kestle.Game.Arcade.Basketball;

/// <summary>The basketball game's chance: the throw spots and the crates. Seeded, so a run can be played again.</summary>
public static class BasketballRandom
{
    private static Random draws = new(2025);

    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : draws.Next(min, maxExclusive);

    /// <summary>A float from 0 to 1, both ends included; a test may put its own draw in its place.</summary>
    public static float Value() => Override is { } fixedDraw ? fixedDraw() : (float)draws.NextDouble();

    /// <summary>When set, <see cref="Value"/> answers this instead of drawing.</summary>
    public static Func<float>? Override { get; set; }
}
