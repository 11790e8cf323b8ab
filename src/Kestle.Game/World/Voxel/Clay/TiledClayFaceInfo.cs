namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One face of a block type: its layer, its first quad and edge side in the pack, and its tiles.</summary>
public readonly record struct TiledClayFaceInfo(byte layer, int quadsIdx, int edgesIdx, ClayFaceTileInfo tileInfo);
