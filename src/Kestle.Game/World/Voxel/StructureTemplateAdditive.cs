using Kestle.Game.Logging;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A structure that only fills: it writes into empty cells and leaves every block already there alone, so taking it
/// back empties the cells it filled where they still hold its block. Markers do not mark it dirty; it gathers them
/// again only after <see cref="StructureStamp{TSelf}.MarkAsDirty"/>.
/// </summary>
public class StructureTemplateAdditive : StructureStamp<StructureTemplateAdditive>
{
    protected override bool TryToCommitBlock(StructureBlockValue value, Chunk chunk)
    {
        ref var cell = ref chunk[new BlockPosition(value.worldPosition, chunk)];
        if (cell != BlockID.Empty) return false;
        Record(BlockID.Empty, value);
        cell = value.blockId;
        return true;
    }

    protected override void ReportNoWorld() => Log.Error($"Structure prefab {SceneObject.Name} is not a child of a WorldComponent.");
}
