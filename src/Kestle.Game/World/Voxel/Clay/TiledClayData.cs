namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One block on its way through the geometry: its palette entry, id, coordinates and neighbour masks.</summary>
public readonly record struct TiledClayData
{
    public readonly TiledClayInfo info;
    public readonly BlockID blockId;
    public readonly CubeCoord coord;
    public readonly ClayFlags flags;

    public TiledClayData(TiledClayInfo info, BlockID blockId, CubeCoord coord, ClayFlags flags)
    {
        this.info = info;
        this.blockId = blockId;
        this.coord = coord;
        this.flags = flags;
    }

    public TiledClayData(TiledClayInfo info, in MetaData meta, in CubeCoord coord, BlockID blockId)
        : this(info, blockId, coord, ClayFlags.GetFlags(meta, coord, blockId)) { }
}
