using System.Runtime.CompilerServices;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Where a quadrant's four vertices lie (corner, y-side point, x-side point, inner point), which normals they get, and
/// how quadrilaterals become triangles. Faces and edge strips share it, so a strip lies exactly on its face.
/// </summary>
public static class MeshUtils
{
    private static readonly float K = 1f / MathF.Sqrt(1f + 1f);

    /// <summary>Each direction's local x, y and z in world space: turning by the face rotation, taken apart once.</summary>
    private static readonly (float3 X, float3 Y, float3 Z)[] FaceFrames =
    [
        .. ClayMapsStore.FaceRotations.Select(q => (Utils.Rotate(q, new float3(1, 0, 0)), Utils.Rotate(q, new float3(0, 1, 0)), Utils.Rotate(q, new float3(0, 0, 1)))),
    ];

    /// <summary>
    /// Each vertex is cut back from the cube along local x, y and z; a side joined to a same-type neighbour runs flat
    /// to the block boundary, a free side is rounded off by the loose bevel, and the inner point sinks by bevel 3.
    /// </summary>
    public static void GenerateVerticesQuad(in SubmeshData submesh, in ClayQuadData quad)
    {
        ref readonly var info = ref quad.info;
        ref readonly var face = ref quad.coord.face;
        var r = face.cube.halfSize;
        var q = quad.coord.quadrant;
        var sX = 2 * (q % 2) - 1;
        var sY = 2 * (q / 2) - 1;
        var m = quad.flags.merge;
        var m0 = (m & 1) != 0;
        var m1 = (m & 2) != 0;
        var m2 = (m & 4) != 0;
        var m3 = (m & 8) != 0;
        var m4 = (m & 16) != 0;
        var frontEmpty = (quad.flags.empty & 64) != 0;
        ref readonly var lb = ref info.looseBevel;
        ref readonly var bb = ref info.boundBevel;
        ref readonly var li = ref info.looseInset;
        ref readonly var bi = ref info.boundInset;

        float3 corner = (m0, m1) switch
        {
            (true, true) => default,
            (true, false) => m2 || m3 ? default : new float3(0, bb.bevel0, bb.bevel0),
            (false, true) => m2 || m4 ? default : new float3(bb.bevel0, 0, bb.bevel0),
            _ => new float3(lb.bevel0),
        };
        var ySide = m1 ? new float3(bi.inset1X, 0, m4 ? 0 : bb.bevel1) : new float3(li.inset1X, lb.bevel1, lb.bevel1);
        var xSide = m0 ? new float3(0, bi.inset2Y, m3 ? 0 : bb.bevel2) : new float3(lb.bevel2, li.inset2Y, lb.bevel2);
        var inner = frontEmpty ? new float3(li.inset3X, li.inset3Y, lb.bevel3) : new float3(bi.inset3X, bi.inset3Y, bb.bevel3);

        var vertices = submesh.vertices.AddRange(4);
        var frame = FaceFrames[face.direction];
        vertices[0] = Place(frame, face.cube.positionVector, info.heightOffset, r, sX, sY, corner);
        vertices[1] = Place(frame, face.cube.positionVector, info.heightOffset, r, sX, sY, ySide);
        vertices[2] = Place(frame, face.cube.positionVector, info.heightOffset, r, sX, sY, xSide);
        vertices[3] = Place(frame, face.cube.positionVector, info.heightOffset, r, sX, sY, inner);
    }

    /// <summary>Flat normals are the face normal; smooth ones lean over free sides and inward toward joined fronts.</summary>
    public static void GenerateNormalsQuad(in SubmeshData submesh, in ClayQuadData quad) => GenerateNormals(submesh, quad, fromTables: false);

    /// <summary>
    /// <see cref="GenerateNormalsQuad"/> for a quadrant whose corner normal came from the fixed tables, as every quadrant
    /// of the block geometry does: its corner normal is read from <see cref="CornerNormals"/> instead of being turned
    /// into place again.
    /// </summary>
    internal static void GenerateNormalsQuadFromTables(in SubmeshData submesh, in ClayQuadData quad) => GenerateNormals(submesh, quad, fromTables: true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void GenerateNormals(in SubmeshData submesh, in ClayQuadData quad, bool fromTables)
    {
        ref readonly var face = ref quad.coord.face;
        var n = face.normal;
        var normals = submesh.normals.AddRange(4);
        if (quad.info.smoothNormals == 0)
        {
            normals.Fill(n);
            return;
        }

        var q = quad.coord.quadrant;
        var sX = 2 * (q % 2) - 1;
        var sY = 2 * (q / 2) - 1;
        var m = quad.flags.merge;
        var m0 = (m & 1) != 0;
        var m1 = (m & 2) != 0;
        var m3 = (m & 8) != 0;
        var m4 = (m & 16) != 0;
        ref readonly var cornerNormal = ref quad.cornerNormal;

        var frame = FaceFrames[face.direction];
        normals[0] = fromTables
            ? CornerNormals[(face.direction * 4 + q) * 64 + cornerNormal.flags]
            : CornerNormal(frame, cornerNormal.rotation, cornerNormal.direction);
        normals[1] = !m1 ? frame.Y * (sY * K) + frame.Z * K : m4 ? frame.Y * (-sY * K) + frame.Z * K : n;
        normals[2] = !m0 ? frame.X * (sX * K) + frame.Z * K : m3 ? frame.X * (-sX * K) + frame.Z * K : n;
        normals[3] = n;
    }

    /// <summary>Every corner normal in world space, by face direction, quadrant and six-bit corner index.</summary>
    private static readonly float3[] CornerNormals = BuildCornerNormals();

    private static float3[] BuildCornerNormals()
    {
        var table = new float3[6 * 4 * 64];
        for (var d = 0; d < 6; d++)
            for (var q = 0; q < 4; q++)
                for (var index = 0; index < 64; index++)
                    table[(d * 4 + q) * 64 + index] = CornerNormal(FaceFrames[d], ClayMapsStore.CornerNormalsQuads[q], ClayMapsStore.CornerNormals[index]);
        return table;
    }

    private static float3 CornerNormal((float3 X, float3 Y, float3 Z) frame, System.Numerics.Quaternion rotation, float3 direction)
    {
        var corner = Utils.Rotate(rotation, direction);
        return frame.X * corner.x + frame.Y * corner.y + frame.Z * corner.z;
    }

    /// <summary>No tangents are produced here: the engine computes them from the finished mesh.</summary>
    public static void GenerateTangentsQuad(in SubmeshData submesh, in ClayQuadData quad) { }

    public static void GenerateIndicesPatch(in ClayMaps maps, NativeList<int> indices, int @base, byte patch)
    {
        var row = maps.FacePatch(patch);
        GenerateIndicesPatch(indices, @base, row[0], row[1], row[2], row[3]);
    }

    /// <summary>The quadrilateral (a, b, c, d) as the triangles (b, d, a) and (d, c, a): clockwise seen from outside.</summary>
    public static void GenerateIndicesPatch(NativeList<int> indices, int @base, int a, int b, int c, int d)
    {
        GenerateIndicesTriangle(indices, @base, b, d, a);
        GenerateIndicesTriangle(indices, @base, d, c, a);
    }

    /// <summary>The same two triangles as <see cref="GenerateIndicesPatch(NativeList{int}, int, int, int, int, int)"/>, into six reserved slots.</summary>
    internal static void WritePatch(Span<int> slots, int @base, ReadOnlySpan<byte> patch)
    {
        int a = @base + patch[0], b = @base + patch[1], c = @base + patch[2], d = @base + patch[3];
        slots[5] = a;
        slots[0] = b;
        slots[1] = d;
        slots[2] = a;
        slots[3] = d;
        slots[4] = c;
    }

    public static void GenerateIndicesTriangle(NativeList<int> indices, int @base, int p, int q, int r)
    {
        var slots = indices.AddRange(3);
        slots[0] = @base + p;
        slots[1] = @base + q;
        slots[2] = @base + r;
    }

    // The height offset lowers the whole block in world y, not along the face normal.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float3 Place(in (float3 X, float3 Y, float3 Z) frame, float3 centre, float heightOffset, float r, int sX, int sY, float3 cut)
    {
        var position = centre + frame.X * (sX * (r - cut.x)) + frame.Y * (sY * (r - cut.y)) + frame.Z * (r - cut.z);
        position.y -= heightOffset;
        return position;
    }
}
