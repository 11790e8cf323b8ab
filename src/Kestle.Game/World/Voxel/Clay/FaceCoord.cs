using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One face of a block: the block, the direction, the outward normal and the face's local-to-world turn.</summary>
public readonly record struct FaceCoord
{
    public readonly CubeCoord cube;
    public readonly Direction direction;
    public readonly float3 normal;
    public readonly Quaternion rotation;

    public FaceCoord(CubeCoord cube, Direction direction, float3 normal, Quaternion rotation)
    {
        this.cube = cube;
        this.direction = direction;
        this.normal = normal;
        this.rotation = rotation;
    }

    public FaceCoord(in ClayMaps maps, in CubeCoord cube, Direction direction)
        : this(cube, direction, maps.faceNormals[direction], maps.faceRotations[direction]) { }
}
