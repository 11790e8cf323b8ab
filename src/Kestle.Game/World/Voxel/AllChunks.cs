using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>Sees every chunk the world holds, except the listed positions.</summary>
public class AllChunks : ChunkVision
{
    [Authored] internal int3[] except = [];

    protected override IEnumerable<int3> GetVisiblePositions(int3 origin, World world) =>
        world.ChunkPositions.Where(position => Array.IndexOf(except, position) < 0);
}
