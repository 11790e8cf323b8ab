using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>A queued visual update: equal requests (same chunk, same mode) are queued once.</summary>
public readonly record struct UpdateVisualsRequest(int3 chunkPosition, ChangeMode mode);
