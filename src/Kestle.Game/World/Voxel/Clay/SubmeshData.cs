using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One layer's index list with the chunk's shared vertex lists; a face or strip is written through it.</summary>
public readonly record struct SubmeshData(
    NativeList<int> indices, NativeList<float3> vertices, NativeList<float3> normals,
    NativeList<int4> colors, NativeList<float2> uvs, NativeList<float4> tangents);
