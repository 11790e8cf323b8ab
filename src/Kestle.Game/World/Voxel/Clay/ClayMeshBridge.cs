using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Owns the buffers a meshing job appends to, and turns them into an engine mesh of nine submeshes.</summary>
public sealed class ClayMeshBridge : IDisposable
{
    // A typical island chunk needs about 26,000 vertices, 36,000 face and 26,000 edge indices and a few thousand for
    // its ocean. The lists start there, since every growth step copies the whole list; the buffers come from the
    // shared pool, so a large start costs nothing once the pool holds them.
    private const int InitialVertices = 32768;
    private static readonly int[] InitialIndices = [49152, 32768, 4096, 4096, 4096, 16384, 4096, 4096, 4096];

    private readonly NativeList<float3> vertices;
    private readonly NativeList<float3> normals;
    private readonly NativeList<int4> colors;
    private readonly NativeList<float2> uvs;
    private readonly NativeList<float4> tangents;
    private readonly NativeList<int>[] indices = new NativeList<int>[ClayMesh.SubmeshCount];

    public ClayMeshBridge(Allocator allocator)
    {
        vertices = new NativeList<float3>(allocator, InitialVertices);
        normals = new NativeList<float3>(allocator, InitialVertices);
        colors = new NativeList<int4>(allocator, InitialVertices);
        uvs = new NativeList<float2>(allocator, InitialVertices);
        tangents = new NativeList<float4>(allocator);
        for (var k = 0; k < indices.Length; k++) indices[k] = new NativeList<int>(allocator, InitialIndices[k]);
        Data = new ClayMesh(
            vertices, normals, colors, uvs, tangents,
            indices[0], indices[1], indices[2], indices[3], indices[4], indices[5], indices[6], indices[7], indices[8]);
    }

    public ClayMesh Data { get; }

    /// <summary>The finished mesh, or none when the job produced no vertex.</summary>
    public Mesh? CreateMesh(string name = "Chunk")
    {
        if (vertices.Length == 0) return null;

        var mesh = new Mesh(name);
        mesh.SetVertices(MemoryMarshal.Cast<float3, Vector3>(vertices.AsSpan()));

        var total = 0;
        foreach (var list in indices) total += list.Length;
        // The mesh keeps copies, so the joined indices and the colours are worked out in pooled scratch.
        var buffer = ArrayPool<int>.Shared.Rent(total);
        var shades = ArrayPool<Color32>.Shared.Rent(vertices.Length);
        try
        {
            Span<SubMesh> cuts = stackalloc SubMesh[ClayMesh.SubmeshCount];
            var offset = 0;
            for (var k = 0; k < indices.Length; k++)
            {
                var list = indices[k].AsSpan();
                list.CopyTo(buffer.AsSpan(offset));
                cuts[k] = new SubMesh(offset, list.Length);
                offset += list.Length;
            }
            mesh.SetIndices(buffer.AsSpan(0, total), cuts);
            mesh.SetUVs(0, MemoryMarshal.Cast<float2, Vector2>(uvs.AsSpan()));
            mesh.SetNormals(MemoryMarshal.Cast<float3, Vector3>(normals.AsSpan()));
            var source = colors.AsSpan();
            for (var i = 0; i < source.Length; i++) shades[i] = ToColor(source[i]);
            mesh.SetColors(shades.AsSpan(0, source.Length));
        }
        finally
        {
            ArrayPool<int>.Shared.Return(buffer);
            ArrayPool<Color32>.Shared.Return(shades);
        }
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Keeps the low 8 bits of each channel: (300, 0, 255, 256) becomes (44, 0, 255, 0).</summary>
    public static Color32 ToColor(int4 color) => new((byte)color.x, (byte)color.y, (byte)color.z, (byte)color.w);

    public void Dispose()
    {
        vertices.Dispose();
        normals.Dispose();
        colors.Dispose();
        uvs.Dispose();
        tangents.Dispose();
        foreach (var list in indices) list.Dispose();
    }
}
