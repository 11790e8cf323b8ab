using System.Security.Cryptography;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// The pillar game's chance: the gaps, the kinds of pillar, the power-ups and the sounds that vary. Each run draws from
/// a fresh seed, so the first run after the game opens lays what any other might; with <see cref="FixedSeed"/> set
/// every run starts from that seed instead, and can be played again.
/// </summary>
public static class PillarRandom
{
    private static Random draws = new(FreshSeed());

    /// <summary>The seed every run starts from, for a run that must be played again the same way; null draws afresh.</summary>
    public static int? FixedSeed { get; set; }

    /// <summary>Starts a run's draws: from <see cref="FixedSeed"/> when one is set, else from a fresh seed.</summary>
    public static void StartRun() => Reseed(FixedSeed ?? FreshSeed());

    public static void Reseed(int seed) => draws = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : draws.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)(draws.Next(0, 1_000_001) / 1_000_000.0));

    /// <summary>True with a chance of one half.</summary>
    public static bool Coin() => draws.Next(2) == 0;

    private static int FreshSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
}
