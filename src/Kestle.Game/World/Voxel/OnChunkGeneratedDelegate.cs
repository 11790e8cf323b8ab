namespace Kestle.Game.World.Voxel;

/// <summary>Called with a chunk once it has been generated.</summary>
public delegate void OnChunkGeneratedDelegate(ref Chunk chunk);
