namespace Kestle.Game.World.Voxel.Clay;

/// <summary>What water and ocean share: one rounded shape on three layers (top, side, rim), sunk by a height offset.</summary>
public abstract class LiquidBlock(
    BlockID blockID, byte topLayer, byte sideLayer, byte skirtLayer, float inset, float bevelEdge, float bevelCorner, float heightOffset)
    : ClayConfig(blockID)
{
    private const byte LiquidTexture = 24;

    public readonly float _inset = inset;
    public readonly float _bevelEdge = bevelEdge;
    public readonly float _bevelCorner = bevelCorner;
    public readonly byte topLayer = topLayer;
    public readonly byte sideLayer = sideLayer;
    public readonly byte skirtLayer = skirtLayer;
    public readonly float heightOffset = heightOffset;

    public InsetHelper GetInset() => InsetHelper.Uniform(_inset);

    public BevelHelper GetLooseBevel() => BevelHelper.Edges(_bevelCorner, _bevelEdge, _bevelCorner);

    public BevelHelper GetBoundBevel() => BevelHelper.Edges(_bevelEdge, 0, _bevelEdge);

    public override ClayShapeConfig GetShapeConfig(float halfSize)
    {
        var inset = GetInset();
        return new ShapeHelper(inset, inset, GetLooseBevel(), GetBoundBevel()).GetConfig(halfSize, 1, heightOffset);
    }

    /// <summary>Built anew at every call: the whole liquid texture, never turned or mirrored.</summary>
    public override ClayTilesConfig GetTilesConfig()
    {
        var flat = new ClayFaceTileConfig(topLayer, [LiquidTexture], [0], [0]);
        return new ClayTilesConfig(top: flat, bottom: flat, side: new ClayFaceTileConfig(sideLayer, [LiquidTexture], [0], [0]));
    }
}
