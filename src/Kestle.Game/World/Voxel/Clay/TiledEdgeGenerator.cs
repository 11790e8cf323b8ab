using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Emits an edge strip: the face's two quadrants along one side again, at exactly their positions and normals, in the
/// edge's own layer, with a strip of the edge atlas running along the side.
/// </summary>
public static class TiledEdgeGenerator
{
    public static void Generate(in ClayMaps maps, in SubmeshData submesh, in TiledEdgeData tiledEdge)
    {
        GenerateEdgeIndices(maps, submesh, tiledEdge);
        var side = tiledEdge.side;
        MeshUtils.GenerateVerticesQuad(submesh, side.quadI);
        MeshUtils.GenerateVerticesQuad(submesh, side.quadJ);
        GenerateUVsQuad(submesh, side.quadI, tiledEdge);
        GenerateUVsQuad(submesh, side.quadJ, tiledEdge);
        MeshUtils.GenerateNormalsQuad(submesh, side.quadI);
        MeshUtils.GenerateNormalsQuad(submesh, side.quadJ);
        GenerateColorsQuad(submesh, side.quadI);
        GenerateColorsQuad(submesh, side.quadJ);
    }

    /// <summary>The strip's three quadrilaterals over its 8 vertices, numbered from the current end of the vertex list.</summary>
    public static void GenerateEdgeIndices(in ClayMaps maps, in SubmeshData submesh, in TiledEdgeData tiledEdge)
    {
        var @base = submesh.vertices.Length;
        var row = maps.EdgeQuadTriangles(tiledEdge.side.coord.side);
        for (var i = 0; i < row.Length; i += 4) MeshUtils.GenerateIndicesPatch(submesh.indices, @base, row[i], row[i + 1], row[i + 2], row[i + 3]);
    }

    /// <summary>Atlas x runs along the side; atlas y runs across it, from v.y on the face boundary to u.y at the inset.</summary>
    public static void GenerateUVsQuad(in SubmeshData submesh, in ClayQuadData quad, in TiledEdgeData tiledEdge)
    {
        var tile = tiledEdge.tile;
        var q = quad.coord.quadrant;
        var alongY = tiledEdge.side.coord.side < 2;
        var f = (alongY ? q / 2 : q % 2) ^ tile.mirror;
        var a0 = f == 1 ? tile.v.x : tile.u.x;
        float e = f == 1 ? -1 : 1;
        var info = quad.info;
        var merge = quad.flags.merge;
        var inner = (quad.flags.empty & 64) != 0 ? info.looseInset : info.boundInset;
        var uvs = submesh.uvs;

        if (alongY)
        {
            var i2 = (merge & 1) != 0 ? info.boundInset.inset2Y : info.looseInset.inset2Y;
            uvs.Add(new float2(a0, tile.v.y));
            uvs.Add(new float2(a0, tile.u.y));
            uvs.Add(new float2(a0 + e * i2 * tile.s.x, tile.v.y));
            uvs.Add(new float2(a0 + e * inner.inset3Y * tile.s.x, tile.u.y));
            return;
        }

        var i1 = (merge & 2) != 0 ? info.boundInset.inset1X : info.looseInset.inset1X;
        uvs.Add(new float2(a0, tile.v.y));
        uvs.Add(new float2(a0 + e * i1 * tile.s.x, tile.v.y));
        uvs.Add(new float2(a0, tile.u.y));
        uvs.Add(new float2(a0 + e * inner.inset3X * tile.s.x, tile.u.y));
    }

    /// <summary>Red lights the strip only where the face is open all round; green follows the face's shading.</summary>
    public static void GenerateColorsQuad(in SubmeshData submesh, in ClayQuadData quad)
    {
        var open = quad.flags.merge | quad.flags.empty;
        var (outerGreen, innerGreen) = TiledFaceGenerator.Green(quad);
        var colors = submesh.colors;
        colors.Add(new int4(TiledFaceGenerator.Open(open, 0b1111111) ? 255 : 0, outerGreen, 255, 255));
        colors.Add(new int4(TiledFaceGenerator.Open(open, 2 | 16 | 64) ? 255 : 0, outerGreen, 255, 255));
        colors.Add(new int4(TiledFaceGenerator.Open(open, 1 | 8 | 64) ? 255 : 0, innerGreen, 255, 255));
        colors.Add(new int4(TiledFaceGenerator.Open(open, 64) ? 255 : 0, innerGreen, 255, 255));
    }
}
