namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One face to build: its palette entry, coordinates, flags and four quadrants.</summary>
public readonly record struct FaceData(
    TiledClayFaceInfo info, FaceCoord coord, FaceFlags flags, ClayQuadData quad0, ClayQuadData quad1, ClayQuadData quad2, ClayQuadData quad3);
