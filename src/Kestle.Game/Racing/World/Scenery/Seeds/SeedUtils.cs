using Kestle.Engine.Mathematics;

namespace Dirivavav.Racers.Game;

public static class SeedUtils
{
    public static Seed Combine(Seed a, Seed b) => unchecked((int)b + ((int)a * 23) + 8993);

    /// <summary>Starts the shared chance source again from <paramref name="seed"/>.</summary>
    public static void Apply(Seed seed) => SharedRandom.Reseed(seed);
}
