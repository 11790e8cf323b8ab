using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Emits an edge strip: the face's two quadrants along one side again, at exactly their positions and normals, in the
/// edge's own layer, with a strip of the edge atlas running along the side.
/// </summary>
public static class TiledEdgeGenerator
{
    public static void Generate(in ClayMaps maps, in SubmeshData submesh, in TiledEdgeData tiledEdge) =>
        Generate(maps, submesh, tiledEdge.side.coord.side, tiledEdge.side.quadI, tiledEdge.side.quadJ, tiledEdge.tile);

    /// <summary>The same work on the side's parts, so that its face is never copied.</summary>
    internal static void Generate(in ClayMaps maps, in SubmeshData submesh, byte side, in ClayQuadData quadI, in ClayQuadData quadJ, in ClayEdgeTileData tile)
    {
        GenerateEdgeIndices(maps, submesh, side);
        MeshUtils.GenerateVerticesQuad(submesh, quadI);
        MeshUtils.GenerateVerticesQuad(submesh, quadJ);
        GenerateUVsQuad(submesh, quadI, side, tile);
        GenerateUVsQuad(submesh, quadJ, side, tile);
        MeshUtils.GenerateNormalsQuad(submesh, quadI);
        MeshUtils.GenerateNormalsQuad(submesh, quadJ);
        GenerateColorsQuad(submesh, quadI);
        GenerateColorsQuad(submesh, quadJ);
    }

    /// <summary>
    /// The strip of a face just written from vertex <paramref name="faceBase"/> on: its positions and normals are the
    /// face's own quadrants', so they are copied rather than worked out again.
    /// </summary>
    internal static void GenerateAlongFace(in ClayMaps maps, in SubmeshData submesh, int faceBase, byte side, in ClayQuadData quadI, in ClayQuadData quadJ, in ClayEdgeTileData tile)
    {
        GenerateEdgeIndices(maps, submesh, side);
        CopyQuads(submesh.vertices, faceBase, quadI.coord.quadrant, quadJ.coord.quadrant);
        GenerateUVsQuad(submesh, quadI, side, tile);
        GenerateUVsQuad(submesh, quadJ, side, tile);
        CopyQuads(submesh.normals, faceBase, quadI.coord.quadrant, quadJ.coord.quadrant);
        GenerateColorsQuad(submesh, quadI);
        GenerateColorsQuad(submesh, quadJ);
    }

    private static void CopyQuads(NativeList<float3> list, int faceBase, int i, int j)
    {
        var slots = list.AddRange(8);
        var face = list.AsSpan().Slice(faceBase, 16);
        face.Slice(4 * i, 4).CopyTo(slots);
        face.Slice(4 * j, 4).CopyTo(slots[4..]);
    }

    public static void GenerateEdgeIndices(in ClayMaps maps, in SubmeshData submesh, in TiledEdgeData tiledEdge) =>
        GenerateEdgeIndices(maps, submesh, tiledEdge.side.coord.side);

    /// <summary>The strip's three quadrilaterals over its 8 vertices, numbered from the current end of the vertex list.</summary>
    internal static void GenerateEdgeIndices(in ClayMaps maps, in SubmeshData submesh, byte side)
    {
        var @base = submesh.vertices.Length;
        var row = maps.EdgeQuadTriangles(side);
        var slots = submesh.indices.AddRange(row.Length / 4 * 6);
        for (var i = 0; i < row.Length; i += 4) MeshUtils.WritePatch(slots.Slice(i / 4 * 6, 6), @base, row.Slice(i, 4));
    }

    public static void GenerateUVsQuad(in SubmeshData submesh, in ClayQuadData quad, in TiledEdgeData tiledEdge) =>
        GenerateUVsQuad(submesh, quad, tiledEdge.side.coord.side, tiledEdge.tile);

    /// <summary>Atlas x runs along the side; atlas y runs across it, from v.y on the face boundary to u.y at the inset.</summary>
    internal static void GenerateUVsQuad(in SubmeshData submesh, in ClayQuadData quad, byte side, in ClayEdgeTileData tile)
    {
        var q = quad.coord.quadrant;
        var alongY = side < 2;
        var f = (alongY ? q / 2 : q % 2) ^ tile.mirror;
        var a0 = f == 1 ? tile.v.x : tile.u.x;
        float e = f == 1 ? -1 : 1;
        ref readonly var info = ref quad.info;
        var merge = quad.flags.merge;
        ref readonly var inner = ref (quad.flags.empty & 64) != 0 ? ref info.looseInset : ref info.boundInset;
        var uvs = submesh.uvs.AddRange(4);

        if (alongY)
        {
            var i2 = (merge & 1) != 0 ? info.boundInset.inset2Y : info.looseInset.inset2Y;
            uvs[0] = new float2(a0, tile.v.y);
            uvs[1] = new float2(a0, tile.u.y);
            uvs[2] = new float2(a0 + e * i2 * tile.s.x, tile.v.y);
            uvs[3] = new float2(a0 + e * inner.inset3Y * tile.s.x, tile.u.y);
            return;
        }

        var i1 = (merge & 2) != 0 ? info.boundInset.inset1X : info.looseInset.inset1X;
        uvs[0] = new float2(a0, tile.v.y);
        uvs[1] = new float2(a0 + e * i1 * tile.s.x, tile.v.y);
        uvs[2] = new float2(a0, tile.u.y);
        uvs[3] = new float2(a0 + e * inner.inset3X * tile.s.x, tile.u.y);
    }

    /// <summary>Red lights the strip only where the face is open all round; green follows the face's shading.</summary>
    public static void GenerateColorsQuad(in SubmeshData submesh, in ClayQuadData quad)
    {
        var open = quad.flags.merge | quad.flags.empty;
        var (outerGreen, innerGreen) = TiledFaceGenerator.Green(quad);
        var colors = submesh.colors.AddRange(4);
        colors[0] = new int4(TiledFaceGenerator.Open(open, 0b1111111) ? 255 : 0, outerGreen, 255, 255);
        colors[1] = new int4(TiledFaceGenerator.Open(open, 2 | 16 | 64) ? 255 : 0, outerGreen, 255, 255);
        colors[2] = new int4(TiledFaceGenerator.Open(open, 1 | 8 | 64) ? 255 : 0, innerGreen, 255, 255);
        colors[3] = new int4(TiledFaceGenerator.Open(open, 64) ? 255 : 0, innerGreen, 255, 255);
    }
}
