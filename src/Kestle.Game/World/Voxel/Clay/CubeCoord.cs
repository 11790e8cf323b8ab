using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The block handed to the geometry: its world cell and its centre in the chunk's local space.</summary>
public readonly record struct CubeCoord(float halfSize, int3 worldPosition, float3 positionVector);
