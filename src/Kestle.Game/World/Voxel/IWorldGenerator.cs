namespace Kestle.Game.World.Voxel;

/// <summary>Fills freshly made chunks before they are added to a world.</summary>
public interface IWorldGenerator
{
    /// <summary>What it writes into the chunk is what the world receives.</summary>
    void Generate(ref Chunk chunk, World world);

    void OnDisabled(WorldComponent world);

    void OnEnabled(WorldComponent world);
}
