namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The sea around an island: like water, but its sides carry no edge tiles.</summary>
public sealed class OceanBlock(
    BlockID blockID, byte topLayer, byte sideLayer, byte skirtLayer, float inset, float bevelEdge, float bevelCorner, float heightOffset)
    : LiquidBlock(blockID, topLayer, sideLayer, skirtLayer, inset, bevelEdge, bevelCorner, heightOffset)
{
    public override ClayEdgesConfig GetEdgesConfig()
    {
        var face = new ClayFaceEdgesConfig(new ClayEdgeSideConfig(skirtLayer, [], [], []));
        return new ClayEdgesConfig(face, face, face, face, face, face);
    }
}
