namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Chooses a face's tile from its lists, reproducibly from the world seed, the block's cell and the direction.</summary>
public static class ClayFaceSeeder
{
    public static FaceTileIndex CreateIndex(in ClayPack pack, int worldSeed, in TiledClayData clay, Direction direction) =>
        CreateIndex(pack, worldSeed, pack.blocks[clay.blockId.hash], clay, direction);

    /// <summary>The same choice with the block's palette entry already looked up.</summary>
    internal static FaceTileIndex CreateIndex(in ClayPack pack, int worldSeed, TiledClayInfo block, in TiledClayData clay, Direction direction)
    {
        var info = pack.faces[block.facesIdx + direction].tileInfo;
        var p = clay.coord.worldPosition;
        var a = new ClaySeed(worldSeed).GetFace(p.x, p.y, p.z, direction);
        var b = ClaySeed.Next(a);
        var c = ClaySeed.Next(b);
        var texture = pack.tileTextures[info.textures.start + ClaySeed.Pick(a, info.textures.length)];
        var rotation = pack.tileRotations[info.rotations.start + ClaySeed.Pick(b, info.rotations.length)];
        var mirror = pack.tileMirrors[info.mirrors.start + ClaySeed.Pick(c, info.mirrors.length)];
        return new FaceTileIndex(texture, rotation, mirror);
    }
}
