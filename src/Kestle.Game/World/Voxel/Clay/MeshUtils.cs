using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Where a quadrant's four vertices lie (corner, y-side point, x-side point, inner point), which normals they get, and
/// how quadrilaterals become triangles. Faces and edge strips share it, so a strip lies exactly on its face.
/// </summary>
public static class MeshUtils
{
    private static readonly float K = 1f / MathF.Sqrt(1f + 1f);

    /// <summary>
    /// Each vertex is cut back from the cube along local x, y and z; a side joined to a same-type neighbour runs flat
    /// to the block boundary, a free side is rounded off by the loose bevel, and the inner point sinks by bevel 3.
    /// </summary>
    public static void GenerateVerticesQuad(in SubmeshData submesh, in ClayQuadData quad)
    {
        var info = quad.info;
        var face = quad.coord.face;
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
        var lb = info.looseBevel;
        var bb = info.boundBevel;
        var li = info.looseInset;
        var bi = info.boundInset;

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

        var vertices = submesh.vertices;
        vertices.Add(Place(face, info, r, sX, sY, corner));
        vertices.Add(Place(face, info, r, sX, sY, ySide));
        vertices.Add(Place(face, info, r, sX, sY, xSide));
        vertices.Add(Place(face, info, r, sX, sY, inner));
    }

    /// <summary>Flat normals are the face normal; smooth ones lean over free sides and inward toward joined fronts.</summary>
    public static void GenerateNormalsQuad(in SubmeshData submesh, in ClayQuadData quad)
    {
        var face = quad.coord.face;
        var n = face.normal;
        var normals = submesh.normals;
        if (quad.info.smoothNormals == 0)
        {
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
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
        var rotation = face.rotation;
        var cornerNormal = quad.cornerNormal;

        normals.Add(Utils.Rotate(rotation, Utils.Rotate(cornerNormal.rotation, cornerNormal.direction)));
        normals.Add(!m1 ? Utils.Rotate(rotation, new float3(0, sY * K, K)) : m4 ? Utils.Rotate(rotation, new float3(0, -sY * K, K)) : n);
        normals.Add(!m0 ? Utils.Rotate(rotation, new float3(sX * K, 0, K)) : m3 ? Utils.Rotate(rotation, new float3(-sX * K, 0, K)) : n);
        normals.Add(n);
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

    public static void GenerateIndicesTriangle(NativeList<int> indices, int @base, int p, int q, int r)
    {
        indices.Add(@base + p);
        indices.Add(@base + q);
        indices.Add(@base + r);
    }

    // The height offset lowers the whole block in world y, not along the face normal.
    private static float3 Place(in FaceCoord face, in ClayQuadShapeInfo info, float r, int sX, int sY, float3 cut)
    {
        var local = new float3(sX * (r - cut.x), sY * (r - cut.y), r - cut.z);
        var position = face.cube.positionVector + Utils.Rotate(face.rotation, local);
        position.y -= info.heightOffset;
        return position;
    }
}
