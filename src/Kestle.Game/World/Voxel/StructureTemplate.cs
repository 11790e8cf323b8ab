using Kestle.Engine.Diagnostics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A structure that overwrites: each of its blocks replaces whatever its cell holds, and taking it back restores what
/// was there. Its markers (<see cref="StructureBlock"/>) mark it dirty when they move.
/// </summary>
public class StructureTemplate : StructureStamp<StructureTemplate>
{
    protected override bool TryToCommitBlock(StructureBlockValue value, Chunk chunk)
    {
        ref var cell = ref chunk[new BlockPosition(value.worldPosition, chunk)];
        if (cell == value.blockId.hash) return false;
        Record(cell, value);
        cell = value.blockId;
        return true;
    }

    protected override void ReportNoWorld() => EngineLog.Error($"Structure prefab {SceneObject.Name} is not a child of a WorldComponent. ({this})");
}
