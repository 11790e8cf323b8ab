/*
 * Holds insets as fractions that ShapeHelper multiplies by half a block, so 0.2 at a half size of
 * 0.5 cuts 0.1 world units.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The ten inset values of a block type, relative to half a block.</summary>
public sealed class InsetHelper(
    float topEdgeInset, float topCenterInset, float bottomEdgeInset, float bottomCenterInset,
    float sideInsetUpperEdgeY, float sideInsetUpperCenterX, float sideInsetUpperCenterY,
    float sideInsetLowerEdgeY, float sideInsetLowerCenterX, float sideInsetLowerCenterY)
{
    /// <summary>
    /// Also used on the upper quadrants of the side faces, so changing it moves the sides along
    /// with the top.
    /// </summary>
    public readonly float _topEdgeInset = topEdgeInset;
    public readonly float _topCenterInset = topCenterInset;
    /// <summary>
    /// Shared in the same way with the lower quadrants of the side faces.
    /// </summary>
    public readonly float _bottomEdgeInset = bottomEdgeInset;
    public readonly float _bottomCenterInset = bottomCenterInset;
    public readonly float _sideInsetUpperEdgeY = sideInsetUpperEdgeY;
    /// <summary>
    /// The centre values place a quadrant's inner point, the edge values its points on the face's
    /// sides.
    /// </summary>
    public readonly float _sideInsetUpperCenterX = sideInsetUpperCenterX;
    public readonly float _sideInsetUpperCenterY = sideInsetUpperCenterY;
    public readonly float _sideInsetLowerEdgeY = sideInsetLowerEdgeY;
    public readonly float _sideInsetLowerCenterX = sideInsetLowerCenterX;
    public readonly float _sideInsetLowerCenterY = sideInsetLowerCenterY;

    /// <summary>All ten values the same.</summary>
    public static InsetHelper Uniform(float inset) => new(inset, inset, inset, inset, inset, inset, inset, inset, inset, inset);
}
