namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face side with the two quadrants that lie along it.</summary>
public readonly record struct ClayEdgeSideData(FaceData face, EdgeCoord coord, ClayQuadData quadI, ClayQuadData quadJ);
