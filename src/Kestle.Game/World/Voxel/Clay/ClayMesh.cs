/*
 * Carries the lists that a meshing job fills from the job's side to the engine's side.
 * ClayMeshBridge creates the lists, hands them in here through its Data property, later reads the
 * same lists to build the engine mesh, and disposes them itself, so this struct owns nothing. The
 * nine index lists all point into the one set of vertex lists, which lets layers share vertices.
 */
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The buffers of one chunk's mesh: shared vertex lists and one index list per layer, three entries a triangle.</summary>
public readonly record struct ClayMesh
{
    public readonly NativeList<float3> vertices;
    public readonly NativeList<float3> normals;
    /// <summary>
    /// Channels are full ints here; ClayMeshBridge keeps just the low 8 bits of each, so 256 ends
    /// up as 0.
    /// </summary>
    public readonly NativeList<int4> colors;
    public readonly NativeList<float2> uvs;
    public readonly NativeList<float4> tangents;
    public readonly NativeList<int> indices0;
    public readonly NativeList<int> indices1;
    public readonly NativeList<int> indices2;
    public readonly NativeList<int> indices3;
    public readonly NativeList<int> indices4;
    public readonly NativeList<int> indices5;
    public readonly NativeList<int> indices6;
    public readonly NativeList<int> indices7;
    public readonly NativeList<int> indices8;

    public ClayMesh(NativeList<float3> vertices, NativeList<float3> normals, NativeList<int4> colors, NativeList<float2> uvs, NativeList<float4> tangents, NativeList<int> indices0, NativeList<int> indices1, NativeList<int> indices2, NativeList<int> indices3, NativeList<int> indices4, NativeList<int> indices5, NativeList<int> indices6, NativeList<int> indices7, NativeList<int> indices8)
    {
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.uvs = uvs;
        this.tangents = tangents;
        this.indices0 = indices0;
        this.indices1 = indices1;
        this.indices2 = indices2;
        this.indices3 = indices3;
        this.indices4 = indices4;
        this.indices5 = indices5;
        this.indices6 = indices6;
        this.indices7 = indices7;
        this.indices8 = indices8;
    }

    /// <summary>
    /// ClayMeshBridge sizes its index array and its submesh cuts by this. A further layer also
    /// needs a field, a constructor parameter, an arm in the indexer and a starting capacity in the
    /// bridge.
    /// </summary>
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

    /// <summary>
    /// Goes through the indexer, so a layer outside 0 to 8 throws. The vertex lists are passed
    /// whole, as the layer's indices count from the start of the shared list.
    /// </summary>
    public SubmeshData GetSubmesh(int submesh) => new(this[submesh], vertices, normals, colors, uvs, tangents);
}
