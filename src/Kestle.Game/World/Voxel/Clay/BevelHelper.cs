namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The ten bevel values of a block type, relative to half a block.</summary>
public sealed class BevelHelper(
    float topCornerBevel, float topEdgeBevel, float topCenterBevel,
    float sideUpperEdgeBevel, float sideUpperCenterBevel, float sideLowerEdgeBevel, float sideLowerCenterBevel,
    float bottomCornerBevel, float bottomEdgeBevel, float bottomCenterBevel)
{
    public readonly float _topCornerBevel = topCornerBevel;
    public readonly float _topEdgeBevel = topEdgeBevel;
    public readonly float _topCenterBevel = topCenterBevel;
    public readonly float _sideUpperEdgeBevel = sideUpperEdgeBevel;
    public readonly float _sideUpperCenterBevel = sideUpperCenterBevel;
    public readonly float _sideLowerEdgeBevel = sideLowerEdgeBevel;
    public readonly float _sideLowerCenterBevel = sideLowerCenterBevel;
    public readonly float _bottomCornerBevel = bottomCornerBevel;
    public readonly float _bottomEdgeBevel = bottomEdgeBevel;
    public readonly float _bottomCenterBevel = bottomCenterBevel;

    /// <summary>Corners and edges of the three kinds of face; every centre value 0.</summary>
    public static BevelHelper Edges(float topCorner, float edge, float bottomCorner) =>
        new(topCorner, edge, 0, edge, 0, edge, 0, bottomCorner, edge, 0);
}
