using System.Security.Cryptography;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon game's chance: the waves' timing, the reels, the rewards and the sounds that vary. Each run draws from a
/// fresh seed, so no two runs offer the same power-ups in the same order; with <see cref="FixedSeed"/> set every run
/// starts from that seed instead, and plays again as the last did.
/// </summary>
public static class CannonRandom
{
    private static Random draws = new(FreshSeed());

    /// <summary>The seed every run starts from, for a run that must be played again the same way; null draws afresh.</summary>
    public static int? FixedSeed { get; set; }

    /// <summary>The seed the current run started from.</summary>
    public static int RunSeed { get; private set; }

    /// <summary>Starts a run's draws: from <see cref="FixedSeed"/> when one is set, else from a fresh seed.</summary>
    public static void StartRun() => Reseed(FixedSeed ?? FreshSeed());

    public static void Reseed(int seed)
    {
        RunSeed = seed;
        draws = new Random(seed);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : draws.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)(draws.Next(0, 1_000_001) / 1_000_000.0));

    private static int FreshSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
}
