namespace Kestle.Game.World.Voxel.Clay;

/// <summary>How far each of a quadrant's four vertices (corner, y-side, x-side, inner) is cut back from the cube.</summary>
public sealed class ClayQuadBevelConfig(float bevel0, float bevel1, float bevel2, float bevel3)
{
    public readonly float bevel0 = bevel0;
    public readonly float bevel1 = bevel1;
    public readonly float bevel2 = bevel2;
    public readonly float bevel3 = bevel3;
}
