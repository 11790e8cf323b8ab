namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One quadrant (0 to 3) of a face.</summary>
public readonly record struct ClayQuadCoord(FaceCoord face, int quadrant);
