/*
 * Replaces the edge config of LiquidBlock with a fixed table of strip tiles, all in skirtLayer.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Fresh water: rounded rims on every side, laid so that the strips of neighbouring faces meet.</summary>
public sealed class WaterBlock(
    BlockID blockID, byte topLayer, byte sideLayer, byte skirtLayer, float inset, float bevelEdge, float bevelCorner, float heightOffset)
    : LiquidBlock(blockID, topLayer, sideLayer, skirtLayer, inset, bevelEdge, bevelCorner, heightOffset)
{
    public override ClayEdgesConfig GetEdgesConfig()
    {
        // A null becomes an empty list and a number a list of one: Side(8, 7) gives [8] and [7],
        // Side(null, null) gives two empty lists.
        ClayEdgeSideConfig Side(int? caps, int? ends) =>
            new(skirtLayer, caps is { } c ? [(byte)c] : [], ends is { } e ? [(byte)e] : [], []);

        var rightForward = new ClayFaceEdgesConfig(Side(null, null), Side(null, null), Side(8, 8), Side(7, 7));
        var leftBackward = new ClayFaceEdgesConfig(Side(null, null), Side(null, null), Side(8, 6), Side(7, 9));
        var up = new ClayFaceEdgesConfig(Side(8, 9), Side(6, 9), Side(6, 9), Side(8, 9));
        var down = new ClayFaceEdgesConfig(Side(9, 8), Side(7, 8), Side(7, 8), Side(9, 6));
        // Right shares its table with forward and left with backward, so a change to either table
        // alters two faces.
        return new ClayEdgesConfig(rightForward, leftBackward, up, down, rightForward, leftBackward);
    }
}
