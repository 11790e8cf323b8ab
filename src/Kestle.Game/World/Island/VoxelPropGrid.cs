using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>The cells on a prop's surface that other props may stand on, in half blocks in this object's local space.</summary>
public class VoxelPropGrid : Component
{
    [Authored] internal List<int3> localPositions = [];
    [Authored] internal VoxelProp? prop;

    private float3[] buffer = [];

    public IReadOnlyList<int3> LocalPropPositions => localPositions;

    public int Count => localPositions.Count;

    /// <summary>
    /// The world position of every cell's minimum corner, in list order, turned with the owning prop; the answer is a
    /// buffer kept for the next call, so read it before asking again.
    /// </summary>
    public IReadOnlyList<float3> WorldPositions()
    {
        if (buffer.Length != localPositions.Count) buffer = new float3[localPositions.Count];
        if (prop is null)
        {
            Array.Clear(buffer);
            return buffer;
        }
        var correction = prop.Rotation switch
        {
            1 => new float3(0, 0, -0.5f),
            2 => new float3(-0.5f, 0, -0.5f),
            3 => new float3(-0.5f, 0, 0),
            _ => default,
        };
        for (var index = 0; index < localPositions.Count; index++)
            buffer[index] = (float3)Transform.TransformDirection((float3)localPositions[index] * 0.5f) + (float3)Transform.Position + correction;
        return buffer;
    }
}
