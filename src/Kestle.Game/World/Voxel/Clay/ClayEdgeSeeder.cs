namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Chooses a face side's strip: an end where the block in front beyond that side is of the same type, a cap where
/// the face stops at that side, a grid tile where it runs on into a same-type neighbour; 0 for no strip.
/// </summary>
public static class ClayEdgeSeeder
{
    public static EdgeTileIndex CreateIndex(in ClayPack pack, int worldSeed, in TiledClayData clay, in FaceData face, in ClayEdgeSideData edgeSide) =>
        CreateIndex(pack, worldSeed, clay, face, edgeSide.coord.side);

    /// <summary>The same choice from the side alone, before the side's data is gathered.</summary>
    internal static EdgeTileIndex CreateIndex(in ClayPack pack, int worldSeed, in TiledClayData clay, in FaceData face, byte side)
    {
        var tile = pack.edges[face.info.edgesIdx + side].tile;
        var p = clay.coord.worldPosition;
        var a = new ClaySeed(worldSeed).GetEdge(p.x, p.y, p.z, face.coord.direction, side);
        var b = ClaySeed.Next(a);
        var c = ClaySeed.Next(b);
        var merge = face.flags.merge;
        var empty = face.flags.empty;

        if (tile.ends.length > 0 && Bit(merge, side + 9)) return Strip(pack.edgeEnds, tile.ends, a);

        var air = Bit(empty, side + 1);
        var same = Bit(merge, side + 1);
        if (tile.caps.length > 0 && !(same && !air)) return Strip(pack.edgeCaps, tile.caps, b);

        if (tile.grid.length == 0 || !(air || same)) return default;
        return Strip(pack.edgeGrid, tile.grid, c);
    }

    private static bool Bit(int flags, int bit) => ((flags >> bit) & 1) != 0;

    // The stored tile byte lands in bits 1 to 7: its low four bits pick the strip, its bit 4 becomes the mirror.
    private static EdgeTileIndex Strip(byte[] tiles, ArraySpan span, uint draw) =>
        new((byte)(tiles[span.start + ClaySeed.Pick(draw, span.length)] * 2 + 1));
}
