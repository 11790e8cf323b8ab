using System.Runtime.CompilerServices;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Emits one tiled face: 16 vertices and 18 triangles into its layer's submesh.</summary>
public static class TiledFaceGenerator
{
    public static void Generate(in ClayMaps maps, in SubmeshData submesh, in TiledFaceData tiledFace) => GenerateFace(maps, submesh, tiledFace);

    public static void GenerateFace(in ClayMaps maps, in SubmeshData submesh, in TiledFaceData tiledFace)
    {
        GenerateIndices(maps, submesh);
        GenerateNormals(submesh, tiledFace.face);
        GenerateVertices(submesh, tiledFace.face);
        GenerateUVs(submesh, tiledFace);
        GenerateColors(submesh, tiledFace.face);
        GenerateTangents(submesh, tiledFace.face);
    }

    /// <summary>
    /// The same work on a face of the block geometry and its tile apart, so that the face is never copied; its corner
    /// normals come from the fixed tables.
    /// </summary>
    internal static void GenerateFace(in ClayMaps maps, in SubmeshData submesh, in FaceData face, in FaceTileData tile)
    {
        GenerateIndices(maps, submesh);
        GenerateNormalsFromTables(submesh, face);
        GenerateVertices(submesh, face);
        GenerateUVsQuad(submesh, face.quad0, tile);
        GenerateUVsQuad(submesh, face.quad1, tile);
        GenerateUVsQuad(submesh, face.quad2, tile);
        GenerateUVsQuad(submesh, face.quad3, tile);
        GenerateColors(submesh, face);
        GenerateTangents(submesh, face);
    }

    /// <summary>The nine patches over the face's 16 vertices, numbered from the current end of the vertex list.</summary>
    public static void GenerateIndices(in ClayMaps maps, in SubmeshData submesh)
    {
        var @base = submesh.vertices.Length;
        var slots = submesh.indices.AddRange(9 * 6);
        for (var patch = 0; patch < 9; patch++) MeshUtils.WritePatch(slots.Slice(patch * 6, 6), @base, maps.FacePatch(patch));
    }

    /// <summary>The same as <see cref="GenerateNormals"/> for a face of the block geometry, whose corner normals come from the fixed tables.</summary>
    internal static void GenerateNormalsFromTables(in SubmeshData submesh, in FaceData face)
    {
        MeshUtils.GenerateNormalsQuadFromTables(submesh, face.quad0);
        MeshUtils.GenerateNormalsQuadFromTables(submesh, face.quad1);
        MeshUtils.GenerateNormalsQuadFromTables(submesh, face.quad2);
        MeshUtils.GenerateNormalsQuadFromTables(submesh, face.quad3);
    }

    public static void GenerateNormals(in SubmeshData submesh, in FaceData face)
    {
        MeshUtils.GenerateNormalsQuad(submesh, face.quad0);
        MeshUtils.GenerateNormalsQuad(submesh, face.quad1);
        MeshUtils.GenerateNormalsQuad(submesh, face.quad2);
        MeshUtils.GenerateNormalsQuad(submesh, face.quad3);
    }

    public static void GenerateVertices(in SubmeshData submesh, in FaceData face)
    {
        MeshUtils.GenerateVerticesQuad(submesh, face.quad0);
        MeshUtils.GenerateVerticesQuad(submesh, face.quad1);
        MeshUtils.GenerateVerticesQuad(submesh, face.quad2);
        MeshUtils.GenerateVerticesQuad(submesh, face.quad3);
    }

    public static void GenerateUVs(in SubmeshData submesh, in TiledFaceData tiledFace)
    {
        GenerateUVsQuad(submesh, tiledFace.face.quad0, tiledFace.tile);
        GenerateUVsQuad(submesh, tiledFace.face.quad1, tiledFace.tile);
        GenerateUVsQuad(submesh, tiledFace.face.quad2, tiledFace.tile);
        GenerateUVsQuad(submesh, tiledFace.face.quad3, tiledFace.tile);
    }

    public static void GenerateColors(in SubmeshData submesh, in FaceData face)
    {
        GenerateColorsQuad(submesh, face.quad0);
        GenerateColorsQuad(submesh, face.quad1);
        GenerateColorsQuad(submesh, face.quad2);
        GenerateColorsQuad(submesh, face.quad3);
    }

    /// <summary>Nothing: tangents come from the finished mesh.</summary>
    public static void GenerateTangents(in SubmeshData submesh, in FaceData face) { }

    /// <summary>The quadrant's corner of the tile, moved in by the insets, mirrored and turned about the tile's centre.</summary>
    public static void GenerateUVsQuad(in SubmeshData submesh, in ClayQuadData quad, in FaceTileData tile)
    {
        var q = quad.coord.quadrant;
        var mx = (q % 2) ^ (tile.mirror & 1);
        var my = (q / 2) ^ ((tile.mirror >> 1) & 1);
        var u0 = mx == 1 ? tile.v.x : tile.u.x;
        var v0 = my == 1 ? tile.v.y : tile.u.y;
        float ex = mx == 1 ? -1 : 1;
        float ey = my == 1 ? -1 : 1;

        ref readonly var info = ref quad.info;
        var merge = quad.flags.merge;
        var i1 = (merge & 2) != 0 ? info.boundInset.inset1X : info.looseInset.inset1X;
        var i2 = (merge & 1) != 0 ? info.boundInset.inset2Y : info.looseInset.inset2Y;
        ref readonly var inner = ref (quad.flags.empty & 64) != 0 ? ref info.looseInset : ref info.boundInset;

        var uvs = submesh.uvs.AddRange(4);
        var q2 = tile.rotation;
        var cos = q2.W * q2.W - q2.Z * q2.Z;
        var sin = 2f * q2.Z * q2.W;
        uvs[0] = Turn(tile.c, cos, sin, new float2(u0, v0));
        uvs[1] = Turn(tile.c, cos, sin, new float2(u0 + ex * i1 * tile.s.x, v0));
        uvs[2] = Turn(tile.c, cos, sin, new float2(u0, v0 + ey * i2 * tile.s.y));
        uvs[3] = Turn(tile.c, cos, sin, new float2(u0 + ex * inner.inset3X * tile.s.x, v0 + ey * inner.inset3Y * tile.s.y));
    }

    /// <summary>Red darkens corners that face a solid neighbour; green shades the lower half of side faces under a join.</summary>
    public static void GenerateColorsQuad(in SubmeshData submesh, in ClayQuadData quad)
    {
        var open = quad.flags.merge | quad.flags.empty;
        int cornerRed = 0, ySideRed = 0, xSideRed = 0, innerRed = 0;
        if (Open(open, 64))
        {
            cornerRed = Open(open, 0b111111) ? 255 : 100;
            ySideRed = Open(open, 2 | 16) ? 255 : 100;
            xSideRed = Open(open, 1 | 8) ? 255 : 100;
            innerRed = 255;
        }
        var (cornerGreen, innerGreen) = Green(quad);
        var colors = submesh.colors.AddRange(4);
        colors[0] = new int4(cornerRed, cornerGreen, 255, 255);
        colors[1] = new int4(ySideRed, cornerGreen, 255, 255);
        colors[2] = new int4(xSideRed, innerGreen, 255, 255);
        colors[3] = new int4(innerRed, innerGreen, 255, 255);
    }

    /// <summary>
    /// The green of the corner and y-side point, and of the x-side and inner point. Shared with the edge strips.
    /// </summary>
    internal static (int Outer, int Inner) Green(in ClayQuadData quad)
    {
        var direction = quad.coord.face.direction;
        var shaded = (quad.flags.merge & (16 | 4)) != 0 && direction != Direction.Up && direction != Direction.Down;
        if (!shaded) return (255, 255);
        return quad.coord.quadrant < 2 ? (0, 127) : (255, 225);
    }

    internal static bool Open(int open, int bits) => (open & bits) == bits;

    // The tile's turn is about local z only, so it acts on (x, y) as a plain 2D rotation by twice the half angle.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float2 Turn(float2 centre, float cos, float sin, float2 point)
    {
        float x = point.x - centre.x, y = point.y - centre.y;
        return new float2(centre.x + x * cos - y * sin, centre.y + x * sin + y * cos);
    }
}
