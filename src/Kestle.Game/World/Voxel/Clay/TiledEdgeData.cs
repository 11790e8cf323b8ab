namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face side with the strip tile it shows.</summary>
public readonly record struct TiledEdgeData(ClayEdgeSideData side, ClayEdgeTileData tile);
