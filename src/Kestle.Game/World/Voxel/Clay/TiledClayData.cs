namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One block on its way through the geometry: its palette entry, id, coordinates and neighbour masks.</summary>
public readonly record struct TiledClayData(TiledClayInfo info, BlockID blockId, CubeCoord coord, ClayFlags flags)
{
    public TiledClayData(TiledClayInfo info, MetaData meta, CubeCoord coord, BlockID blockId)
        : this(info, blockId, coord, ClayFlags.GetFlags(meta, coord, blockId)) { }
}
