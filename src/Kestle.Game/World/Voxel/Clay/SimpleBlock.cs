/*
 * Turns a few plain values into the shape, tile and edge configs that a ClayConfig must supply.
 * The constructor builds the tile config once and GetTilesConfig hands back that stored value,
 * while the shape and edge configs are put together from the readonly fields on each call.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A block of one inset and whole loose and bound bevel sets; its bottom shows the top's textures.</summary>
public sealed class SimpleBlock : ClayConfig
{
    public readonly byte _smoothNormals;
    public readonly float _inset;
    public readonly ClayTilesConfig tilesConfig;
    public readonly byte edgeLayer;
    public readonly BevelHelper looseBevel;
    public readonly BevelHelper boundBevel;
    public readonly bool columns;
    public readonly bool rows;
    public readonly byte[] skirtTextures;
    public readonly byte[] separatorTextures;

    public SimpleBlock(
        BlockID blockID, byte smoothNormals, byte faceLayer, byte edgeLayer, float inset,
        BevelHelper looseBevel, BevelHelper boundBevel, byte[] topTextures, byte[] faceTextures,
        byte[] skirtTextures, byte[] separatorTextures, bool columns, bool rows) : base(blockID)
    {
        _smoothNormals = smoothNormals;
        _inset = inset;
        this.edgeLayer = edgeLayer;
        this.looseBevel = looseBevel;
        this.boundBevel = boundBevel;
        this.columns = columns;
        this.rows = rows;
        this.skirtTextures = skirtTextures;
        this.separatorTextures = separatorTextures;
        // The same face config goes in as top and bottom, so topTextures covers both and
        // faceTextures reaches only the side. Both configs use faceLayer; edgeLayer is kept for
        // PlainEdges.
        var top = new ClayFaceTileConfig(faceLayer, topTextures, AllCodes, AllCodes);
        tilesConfig = new ClayTilesConfig(top: top, bottom: top, side: new ClayFaceTileConfig(faceLayer, faceTextures, AllCodes, AllCodes));
    }

    public InsetHelper GetInset() => InsetHelper.Uniform(_inset);

    public BevelHelper GetLooseBevel() => looseBevel;

    public BevelHelper GetBoundBevel() => boundBevel;

    public override ClayShapeConfig GetShapeConfig(float halfSize)
    {
        var inset = GetInset();
        // The single inset fills both inset arguments, so only the two bevels can make the loose
        // and bound cases differ.
        return new ShapeHelper(inset, inset, looseBevel, boundBevel).GetConfig(halfSize, _smoothNormals, 0);
    }

    public override ClayTilesConfig GetTilesConfig() => tilesConfig;

    public override ClayEdgesConfig GetEdgesConfig() => PlainEdges(edgeLayer, skirtTextures, separatorTextures, columns, rows);
}
