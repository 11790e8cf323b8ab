/*
 * Spreads a block type's named insets and bevels over the quadrants of its faces. GetConfig runs
 * the loose and bound helpers through the same four pairs of mappings (Top, Lower, Upper, Bottom),
 * scaling each value by the half size on the way. On the top and bottom faces all four quadrants
 * are alike, while a side face differs between its lower and upper half.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Turns a block type's inset and bevel helpers into the quadrant shapes of its six faces, in block units.</summary>
public sealed class ShapeHelper(InsetHelper looseInsetHelper, InsetHelper boundInsetHelper, BevelHelper looseBevelHelper, BevelHelper boundBevelHelper)
{
    public readonly InsetHelper _looseInsetHelper = looseInsetHelper;
    public readonly InsetHelper _boundInsetHelper = boundInsetHelper;
    public readonly BevelHelper _looseBevelHelper = looseBevelHelper;
    public readonly BevelHelper _boundBevelHelper = boundBevelHelper;

    /// <summary>Every helper value times <paramref name="halfSize"/>; all four side faces share one configuration.</summary>
    public ClayShapeConfig GetConfig(float halfSize, byte smoothNormals, float heightOffset)
    {
        var top = Face(
            Top(_looseInsetHelper, halfSize), Top(_boundInsetHelper, halfSize),
            Top(_looseBevelHelper, halfSize), Top(_boundBevelHelper, halfSize));
        // The lower half of a side face borders the bottom face and the upper half the top face,
        // so each borrows edge and corner values from the face it meets.
        var lower = new ClayQuadShapeConfig(
            Lower(_looseInsetHelper, halfSize), Lower(_boundInsetHelper, halfSize),
            Lower(_looseBevelHelper, halfSize), Lower(_boundBevelHelper, halfSize));
        var upper = new ClayQuadShapeConfig(
            Upper(_looseInsetHelper, halfSize), Upper(_boundInsetHelper, halfSize),
            Upper(_looseBevelHelper, halfSize), Upper(_boundBevelHelper, halfSize));
        var bottom = Face(
            Bottom(_looseInsetHelper, halfSize), Bottom(_boundInsetHelper, halfSize),
            Bottom(_looseBevelHelper, halfSize), Bottom(_boundBevelHelper, halfSize));
        // Quadrants 0 and 1 lie at negative local y and 2 and 3 at positive, hence lower, lower,
        // upper, upper. The height offset passes through unscaled, since MeshUtils subtracts it
        // directly from world y.
        return new ClayShapeConfig(smoothNormals, heightOffset, top, new ClayFaceShapeConfig(lower, lower, upper, upper), bottom);
    }

    private static ClayFaceShapeConfig Face(ClayQuadInsetConfig looseInset, ClayQuadInsetConfig boundInset, ClayQuadBevelConfig looseBevel, ClayQuadBevelConfig boundBevel)
    {
        // One object can stand in all four places because the cuts are distances from the edges;
        // MeshUtils applies the quadrant's signs itself.
        var quad = new ClayQuadShapeConfig(looseInset, boundInset, looseBevel, boundBevel);
        return new ClayFaceShapeConfig(quad, quad, quad, quad);
    }

    /// <summary>
    /// The x and y cuts are equal, which keeps the quadrant symmetric about its diagonal.
    /// </summary>
    private static ClayQuadInsetConfig Top(InsetHelper i, float h) =>
        new(i._topEdgeInset * h, i._topEdgeInset * h, i._topCenterInset * h, i._topCenterInset * h);

    /// <summary>
    /// The first value belongs to the point on the horizontal edge shared with the bottom face, the
    /// second to the point on the vertical edge between two sides. With a bottom edge inset of 0.2,
    /// a lower side edge of 0.1 and h of 0.5 they become 0.1 and 0.05.
    /// </summary>
    private static ClayQuadInsetConfig Lower(InsetHelper i, float h) =>
        new(i._bottomEdgeInset * h, i._sideInsetLowerEdgeY * h, i._sideInsetLowerCenterX * h, i._sideInsetLowerCenterY * h);

    private static ClayQuadInsetConfig Upper(InsetHelper i, float h) =>
        new(i._topEdgeInset * h, i._sideInsetUpperEdgeY * h, i._sideInsetUpperCenterX * h, i._sideInsetUpperCenterY * h);

    private static ClayQuadInsetConfig Bottom(InsetHelper i, float h) =>
        new(i._bottomEdgeInset * h, i._bottomEdgeInset * h, i._bottomCenterInset * h, i._bottomCenterInset * h);

    /// <summary>
    /// The order is corner, y-side point, x-side point, inner point, as the vertices are laid out
    /// in MeshUtils.
    /// </summary>
    private static ClayQuadBevelConfig Top(BevelHelper b, float h) =>
        new(b._topCornerBevel * h, b._topEdgeBevel * h, b._topEdgeBevel * h, b._topCenterBevel * h);

    private static ClayQuadBevelConfig Lower(BevelHelper b, float h) =>
        new(b._bottomCornerBevel * h, b._bottomEdgeBevel * h, b._sideLowerEdgeBevel * h, b._sideLowerCenterBevel * h);

    /// <summary>
    /// Only the x-side and inner points take side bevels; corner and horizontal edge reuse the top
    /// face's values, so both faces round their common edge by the same amount.
    /// </summary>
    private static ClayQuadBevelConfig Upper(BevelHelper b, float h) =>
        new(b._topCornerBevel * h, b._topEdgeBevel * h, b._sideUpperEdgeBevel * h, b._sideUpperCenterBevel * h);

    private static ClayQuadBevelConfig Bottom(BevelHelper b, float h) =>
        new(b._bottomCornerBevel * h, b._bottomEdgeBevel * h, b._bottomEdgeBevel * h, b._bottomCenterBevel * h);
}
