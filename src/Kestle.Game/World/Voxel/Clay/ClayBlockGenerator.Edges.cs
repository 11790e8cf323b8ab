namespace Kestle.Game.World.Voxel.Clay;

public static partial class ClayBlockGenerator
{
    /// <summary>Offers one side of a face to the edge overlays, which may add a strip in the edge's own layer.</summary>
    public static void GenerateEdge(
        in ClayPack pack, in ClayMaps maps, int worldSeed, in ClayMesh mesh, in TiledClayData clay,
        in FaceData face, in ClayQuadData quadI, in ClayQuadData quadJ, byte side)
    {
        var edgeInfo = pack.edges[face.info.edgesIdx + side];
        var index = ClayEdgeSeeder.CreateIndex(pack, worldSeed, clay, face, side);
        if (index.GetExists() == 0) return;
        TiledEdgeGenerator.Generate(maps, mesh.GetSubmesh(edgeInfo.layer), side, quadI, quadJ, ClayEdgeIndexer.CreateTile(index));
    }

    /// <summary>The same offer for the face whose 16 vertices were just written from <paramref name="faceBase"/> on.</summary>
    internal static void GenerateEdge(
        in ClayPack pack, in ClayMaps maps, int worldSeed, in ClayMesh mesh, in TiledClayData clay,
        in FaceData face, int faceBase, in ClayQuadData quadI, in ClayQuadData quadJ, byte side)
    {
        var edgeInfo = pack.edges[face.info.edgesIdx + side];
        var index = ClayEdgeSeeder.CreateIndex(pack, worldSeed, clay, face, side);
        if (index.GetExists() == 0) return;
        TiledEdgeGenerator.GenerateAlongFace(maps, mesh.GetSubmesh(edgeInfo.layer), faceBase, side, quadI, quadJ, ClayEdgeIndexer.CreateTile(index));
    }
}
