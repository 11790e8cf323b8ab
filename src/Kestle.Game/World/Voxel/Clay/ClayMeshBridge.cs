using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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

        // Every index points into the vertex list by construction, so the lists go straight into the mesh's buffer
        // without a check of each index.
        Span<SubMesh> cuts = stackalloc SubMesh[ClayMesh.SubmeshCount];
        var total = 0;
        for (var k = 0; k < indices.Length; k++)
        {
            cuts[k] = new SubMesh(total, indices[k].Length);
            total += indices[k].Length;
        }
        var buffer = mesh.WriteIndices(total, cuts);
        for (var k = 0; k < indices.Length; k++) indices[k].AsSpan().CopyTo(buffer[cuts[k].IndexStart..]);

        // The mesh keeps copies, so the colours are worked out in pooled scratch.
        var shades = ArrayPool<Color32>.Shared.Rent(vertices.Length);
        try
        {
            mesh.SetUVs(0, MemoryMarshal.Cast<float2, Vector2>(uvs.AsSpan()));
            mesh.SetNormals(MemoryMarshal.Cast<float3, Vector3>(normals.AsSpan()));
            var source = colors.AsSpan();
            ToColors(source, shades);
            mesh.SetColors(shades.AsSpan(0, source.Length));
        }
        finally
        {
            ArrayPool<Color32>.Shared.Return(shades);
        }
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Keeps the low 8 bits of each channel: (300, 0, 255, 256) becomes (44, 0, 255, 0).</summary>
    public static Color32 ToColor(int4 color) => new((byte)color.x, (byte)color.y, (byte)color.z, (byte)color.w);

    /// <summary><see cref="ToColor"/> over a whole list, eight colours at a time where the processor allows.</summary>
    internal static void ToColors(ReadOnlySpan<int4> source, Span<Color32> target)
    {
        var channels = MemoryMarshal.Cast<int4, int>(source);
        var bytes = MemoryMarshal.AsBytes(target[..source.Length]);
        var done = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var from = ref MemoryMarshal.GetReference(channels);
            // Narrowing keeps the low half of each lane, so two steps keep each channel's low 8 bits.
            for (; done + 32 <= channels.Length; done += 32)
            {
                var low = Vector256.Narrow(Vector256.LoadUnsafe(ref from, (nuint)done), Vector256.LoadUnsafe(ref from, (nuint)done + 8));
                var high = Vector256.Narrow(Vector256.LoadUnsafe(ref from, (nuint)done + 16), Vector256.LoadUnsafe(ref from, (nuint)done + 24));
                Vector256.Narrow(low, high).AsByte().CopyTo(bytes[done..]);
            }
        }
        for (var i = done / 4; i < source.Length; i++) target[i] = ToColor(source[i]);
    }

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
