using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

/// <summary>A world generator that leaves new chunks empty, for worlds filled only by their stored blocks and structures.</summary>
public sealed class EmptyChunks : IWorldGenerator
{
    public void Generate(ref Chunk chunk, Voxel.World world) { }

    public void OnDisabled(WorldComponent world) { }

    public void OnEnabled(WorldComponent world) { }
}
