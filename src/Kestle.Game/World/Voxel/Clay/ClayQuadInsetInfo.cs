/*
 * Carries the four in-plane cuts that MeshUtils.GenerateVerticesQuad takes off a quadrant: inset1X
 * shifts the y-side point, inset2Y the x-side point, and inset3X with inset3Y the inner point.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The flat form of <see cref="ClayQuadInsetConfig"/>.</summary>
public readonly record struct ClayQuadInsetInfo
{
    public readonly float inset1X;
    public readonly float inset2Y;
    public readonly float inset3X;
    public readonly float inset3Y;

    public ClayQuadInsetInfo(float inset1X, float inset2Y, float inset3X, float inset3Y)
    {
        this.inset1X = inset1X;
        this.inset2Y = inset2Y;
        this.inset3X = inset3X;
        this.inset3Y = inset3Y;
    }
}
