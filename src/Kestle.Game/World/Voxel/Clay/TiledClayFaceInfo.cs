namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One face of a block type: its layer, its first quad and edge side in the pack, and its tiles.</summary>
public readonly record struct TiledClayFaceInfo
{
    public readonly byte layer;
    public readonly int quadsIdx;
    public readonly int edgesIdx;
    public readonly ClayFaceTileInfo tileInfo;

    public TiledClayFaceInfo(byte layer, int quadsIdx, int edgesIdx, ClayFaceTileInfo tileInfo)
    {
        this.layer = layer;
        this.quadsIdx = quadsIdx;
        this.edgesIdx = edgesIdx;
        this.tileInfo = tileInfo;
    }
}
