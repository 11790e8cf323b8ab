using Kestle.Engine.Objects;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The resource pack of clay worlds: its one visual generator is the clay mesher.</summary>
public sealed class ClayResourcePack : ResourcePackAsset
{
    [Authored] internal ClayChunkGenerator generator = new();

    public ClayChunkGenerator Generator => generator;

    public override IEnumerable<IChunkVisualGenerator> Generators => [generator];
}
