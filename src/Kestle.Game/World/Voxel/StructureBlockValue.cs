using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>One block for a structure to stamp: a world cell and the block to put there.</summary>
public readonly record struct StructureBlockValue(int3 worldPosition, BlockID blockId)
{
    /// <summary>Floors each coordinate of the point to its cell.</summary>
    public StructureBlockValue(float3 worldPosition, BlockID blockId) : this(worldPosition.FloorToInt(), blockId) { }
}
