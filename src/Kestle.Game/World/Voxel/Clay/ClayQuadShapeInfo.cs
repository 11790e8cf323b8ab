namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The flat shape of one quadrant, as the mesher's job reads it.</summary>
public readonly record struct ClayQuadShapeInfo(
    byte smoothNormals, float heightOffset,
    ClayQuadInsetInfo looseInset, ClayQuadInsetInfo boundInset,
    ClayQuadBevelInfo looseBevel, ClayQuadBevelInfo boundBevel);
