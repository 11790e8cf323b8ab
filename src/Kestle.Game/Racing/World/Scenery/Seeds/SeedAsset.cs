using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>A seed that content shares between pieces of scenery.</summary>
public sealed class SeedAsset : SettingsAsset
{
    [Authored] internal int _seed;

    public ScenerySeed Get() => _seed;

    public void Set(ScenerySeed seed) => _seed = seed;

    /// <summary>The asset's seed; 0 without an asset.</summary>
    public static implicit operator ScenerySeed(SeedAsset? asset) => asset?._seed ?? 0;
}
