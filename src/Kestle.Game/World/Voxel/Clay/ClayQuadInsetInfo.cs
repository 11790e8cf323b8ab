namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The flat form of <see cref="ClayQuadInsetConfig"/>.</summary>
public readonly record struct ClayQuadInsetInfo(float inset1X, float inset2Y, float inset3X, float inset3Y);
