namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The flat form of <see cref="ClayQuadBevelConfig"/>.</summary>
public readonly record struct ClayQuadBevelInfo(float bevel0, float bevel1, float bevel2, float bevel3);
