using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>A queued chunk generation, with the callback to run once the chunk exists (same function and object are equal).</summary>
public readonly record struct GenerateRequest(int3 chunkPosition, OnChunkGeneratedDelegate? onGenerated);
