/*
 * Holds the shape values that MeshUtils reads for a quadrant, where the merge bits choose loose or
 * bound for the outer points and the empty bit in front chooses for the inner point.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The flat shape of one quadrant, as the mesher's job reads it.</summary>
public readonly record struct ClayQuadShapeInfo
{
    /// <summary>
    /// Zero gives all four vertices the plain face normal; any other value takes the smooth path.
    /// </summary>
    public readonly byte smoothNormals;
    public readonly float heightOffset;
    public readonly ClayQuadInsetInfo looseInset;
    public readonly ClayQuadInsetInfo boundInset;
    public readonly ClayQuadBevelInfo looseBevel;
    public readonly ClayQuadBevelInfo boundBevel;

    public ClayQuadShapeInfo(byte smoothNormals, float heightOffset, ClayQuadInsetInfo looseInset, ClayQuadInsetInfo boundInset, ClayQuadBevelInfo looseBevel, ClayQuadBevelInfo boundBevel)
    {
        this.smoothNormals = smoothNormals;
        this.heightOffset = heightOffset;
        this.looseInset = looseInset;
        this.boundInset = boundInset;
        this.looseBevel = looseBevel;
        this.boundBevel = boundBevel;
    }
}
