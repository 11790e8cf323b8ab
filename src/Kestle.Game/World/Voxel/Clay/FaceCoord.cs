using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One face of a block: the block, the direction, the outward normal and the face's local-to-world turn.</summary>
public readonly record struct FaceCoord(CubeCoord cube, Direction direction, float3 normal, Quaternion rotation)
{
    public FaceCoord(ClayMaps maps, CubeCoord cube, Direction direction)
        : this(cube, direction, maps.faceNormals[direction], maps.faceRotations[direction]) { }
}
