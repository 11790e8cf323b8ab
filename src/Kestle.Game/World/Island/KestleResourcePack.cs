using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;

namespace Kestle.Game.World.Island;

/// <summary>The island worlds' resource pack: the block types a world may hold, and the clay mesher that draws them.</summary>
public sealed class KestleResourcePack : ResourcePackAsset
{
    [Authored] internal List<BlockAsset> blocks = [];
    [Authored] internal ClayChunkGenerator clayGenerator = new();

    public IReadOnlyList<BlockAsset> Blocks => blocks.AsReadOnly();

    public ClayChunkGenerator ClayGenerator => clayGenerator;

    public override IEnumerable<IChunkVisualGenerator> Generators => [clayGenerator];

    public bool TryGetBlock(ItemID blockId, out BlockAsset? block) => TryGetBlock(new BlockID(blockId.ToString()), out block);

    /// <summary>The first block type of the list whose hashed id is the given one.</summary>
    public bool TryGetBlock(BlockID blockId, out BlockAsset? block)
    {
        foreach (var candidate in blocks)
        {
            if (candidate is null || candidate.BlockID != blockId) continue;
            block = candidate;
            return true;
        }
        block = null;
        return false;
    }
}
