namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face with the tile it shows.</summary>
public readonly record struct TiledFaceData
{
    public readonly FaceData face;
    public readonly FaceTileData tile;

    public TiledFaceData(FaceData face, FaceTileData tile)
    {
        this.face = face;
        this.tile = tile;
    }
}
