namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face with the tile it shows.</summary>
public readonly record struct TiledFaceData(FaceData face, FaceTileData tile);
