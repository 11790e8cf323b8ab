using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The block handed to the geometry: its world cell and its centre in the chunk's local space.</summary>
public readonly record struct CubeCoord
{
    public readonly float halfSize;
    public readonly int3 worldPosition;
    public readonly float3 positionVector;

    public CubeCoord(float halfSize, int3 worldPosition, float3 positionVector)
    {
        this.halfSize = halfSize;
        this.worldPosition = worldPosition;
        this.positionVector = positionVector;
    }
}
