namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Turns one block into clay: each face whose neighbour does not join it becomes four quadrants in its layer's
/// submesh, with a reproducible tile, and each of the face's four sides is offered to the edge overlays.
/// </summary>
public static partial class ClayBlockGenerator
{
    /// <exception cref="KeyNotFoundException">The block id is not in the palette.</exception>
    public static void Generate(in ClayPack pack, in ClayMaps maps, int worldSeed, in MetaData meta, in ClayMesh mesh, CubeCoord coord, BlockID blockId) =>
        Generate(pack, maps, worldSeed, meta, mesh, coord, blockId, pack.blocks[blockId.hash]);

    /// <summary>The same for a block whose palette entry the caller has already looked up.</summary>
    internal static void Generate(in ClayPack pack, in ClayMaps maps, int worldSeed, in MetaData meta, in ClayMesh mesh, CubeCoord coord, BlockID blockId, TiledClayInfo info)
    {
        var clay = new TiledClayData(info, meta, coord, blockId);
        var directions = maps.FaceExistence(new ClayFaceIndex(maps, clay).index);

        foreach (var d in directions)
        {
            var faceInfo = pack.faces[info.facesIdx + d];
            var submesh = mesh.GetSubmesh(faceInfo.layer);
            var face = CreateFaceData(pack, maps, clay, d);
            var tile = ClayFaceIndexer.CreateTile(ClayFaceSeeder.CreateIndex(pack, worldSeed, clay.info, clay, d));
            var faceBase = submesh.vertices.Length;
            TiledFaceGenerator.GenerateFace(maps, submesh, face, tile);

            GenerateEdge(pack, maps, worldSeed, mesh, clay, face, faceBase, face.quad0, face.quad2, 0);
            GenerateEdge(pack, maps, worldSeed, mesh, clay, face, faceBase, face.quad1, face.quad3, 1);
            GenerateEdge(pack, maps, worldSeed, mesh, clay, face, faceBase, face.quad0, face.quad1, 2);
            GenerateEdge(pack, maps, worldSeed, mesh, clay, face, faceBase, face.quad2, face.quad3, 3);
        }
    }

    public static FaceData CreateFaceData(in ClayPack pack, in ClayMaps maps, in TiledClayData clay, Direction direction)
    {
        var info = pack.faces[clay.info.facesIdx + direction];
        var coord = new FaceCoord(maps, clay.coord, direction);
        var flags = new FaceFlags(maps, clay.flags, direction);
        var airAbove = (clay.flags.empty & (1 << 3)) != 0;
        return new FaceData(
            info, coord, flags,
            CreateQuadData(pack, maps, info, coord, flags, airAbove, 0),
            CreateQuadData(pack, maps, info, coord, flags, airAbove, 1),
            CreateQuadData(pack, maps, info, coord, flags, airAbove, 2),
            CreateQuadData(pack, maps, info, coord, flags, airAbove, 3));
    }

    public static ClayQuadData CreateQuadData(
        in ClayPack pack, in ClayMaps maps, in TiledClayFaceInfo faceInfo, in FaceCoord faceCoord, in FaceFlags faceFlags, bool airAbove, int quadrant)
    {
        var shape = pack.quads[faceInfo.quadsIdx + quadrant];
        var flags = new ClayQuadFlags(quadrant, faceFlags.merge, faceFlags.empty, airAbove);
        return new ClayQuadData(maps, shape, new ClayQuadCoord(faceCoord, quadrant), flags, airAbove);
    }
}
