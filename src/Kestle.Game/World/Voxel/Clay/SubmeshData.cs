using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One layer's index list with the chunk's shared vertex lists; a face or strip is written through it.</summary>
public readonly record struct SubmeshData
{
    public readonly NativeList<int> indices;
    public readonly NativeList<float3> vertices;
    public readonly NativeList<float3> normals;
    public readonly NativeList<int4> colors;
    public readonly NativeList<float2> uvs;
    public readonly NativeList<float4> tangents;

    public SubmeshData(NativeList<int> indices, NativeList<float3> vertices, NativeList<float3> normals, NativeList<int4> colors, NativeList<float2> uvs, NativeList<float4> tangents)
    {
        this.indices = indices;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.uvs = uvs;
        this.tangents = tangents;
    }
}
