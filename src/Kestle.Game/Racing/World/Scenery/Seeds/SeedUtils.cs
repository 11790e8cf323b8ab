using Kestle.Engine.Mathematics;

namespace Dirivavav.Racers.Game;

public static class SeedUtils
{
    public static ScenerySeed Combine(ScenerySeed a, ScenerySeed b) => unchecked((int)b + ((int)a * 23) + 8993);

    /// <summary>Starts the shared chance source again from <paramref name="seed"/>.</summary>
    public static void Apply(ScenerySeed seed) => SharedRandom.Reseed(seed);
}
