namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The shapes of a face's four quadrants, in quadrant order.</summary>
public sealed class ClayFaceShapeConfig(ClayQuadShapeConfig quad0, ClayQuadShapeConfig quad1, ClayQuadShapeConfig quad2, ClayQuadShapeConfig quad3)
{
    public readonly ClayQuadShapeConfig[] quads = [quad0, quad1, quad2, quad3];
}
