namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face side with the strip tile it shows.</summary>
public readonly record struct TiledEdgeData
{
    public readonly ClayEdgeSideData side;
    public readonly ClayEdgeTileData tile;

    public TiledEdgeData(ClayEdgeSideData side, ClayEdgeTileData tile)
    {
        this.side = side;
        this.tile = tile;
    }
}
