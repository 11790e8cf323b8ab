using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>Sees a fixed list of offsets from the viewer's chunk.</summary>
public class SpecificChunks : ChunkVision
{
    [Authored] internal int3[] chunkPositions = [];

    protected override IEnumerable<int3> GetVisiblePositions(int3 origin, World world) => chunkPositions.Select(offset => origin + offset);
}
