using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The buffers of one chunk's mesh: shared vertex lists and one index list per layer, three entries a triangle.</summary>
public readonly record struct ClayMesh(
    NativeList<float3> vertices, NativeList<float3> normals, NativeList<int4> colors, NativeList<float2> uvs, NativeList<float4> tangents,
    NativeList<int> indices0, NativeList<int> indices1, NativeList<int> indices2, NativeList<int> indices3, NativeList<int> indices4,
    NativeList<int> indices5, NativeList<int> indices6, NativeList<int> indices7, NativeList<int> indices8)
{
    public const int SubmeshCount = 9;

    /// <exception cref="IndexOutOfRangeException">The layer is not 0 to 8.</exception>
    public NativeList<int> this[int index] => index switch
    {
        0 => indices0,
        1 => indices1,
        2 => indices2,
        3 => indices3,
        4 => indices4,
        5 => indices5,
        6 => indices6,
        7 => indices7,
        8 => indices8,
        _ => throw new IndexOutOfRangeException($"A clay mesh has no layer {index}."),
    };

    public SubmeshData GetSubmesh(int submesh) => new(this[submesh], vertices, normals, colors, uvs, tangents);
}
