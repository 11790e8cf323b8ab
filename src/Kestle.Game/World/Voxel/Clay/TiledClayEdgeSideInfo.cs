namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One side of a face: the layer of its strip and its tiles.</summary>
public readonly record struct TiledClayEdgeSideInfo
{
    public readonly int layer;
    public readonly ClayEdgeSideTileInfo tile;

    public TiledClayEdgeSideInfo(int layer, ClayEdgeSideTileInfo tile)
    {
        this.layer = layer;
        this.tile = tile;
    }
}
