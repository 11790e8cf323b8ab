/*
 * Describes a solid block type by a handful of numbers and tile lists, and answers the three
 * configuration queries of ClayConfig from them. The shape is worked out anew at each
 * GetShapeConfig call, through InsetHelper, BevelHelper and ShapeHelper, because it depends on the
 * half size passed in. The tiles do not depend on it, so the constructor builds them once and
 * GetTilesConfig hands out that same object.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A block of one inset and three bevels (top corner, sides, bottom corner).</summary>
public sealed class MoreSimpleBlock : ClayConfig
{
    public readonly byte _smoothNormals;
    public readonly float _inset;
    public readonly float _bevelTop;
    public readonly float _bevelSide;
    public readonly float _bevelBottom;
    public readonly ClayTilesConfig tilesConfig;
    public readonly byte edgeLayer;
    public readonly bool rows;
    public readonly bool columns;
    public readonly byte[] skirtTextures;
    public readonly byte[] separatorTextures;

    /// <summary>Missing rotations or mirrors allow all four codes.</summary>
    public MoreSimpleBlock(
        BlockID blockID, byte smoothNormals, byte faceLayer, byte edgeLayer, float inset,
        float bevelTop, float bevelSide, float bevelBottom, byte[] topTextures, byte[] faceTextures,
        byte[] skirtTextures, byte[] separatorTextures, bool columns, bool rows,
        byte[]? rotations = null, byte[]? mirrors = null) : base(blockID)
    {
        _smoothNormals = smoothNormals;
        _inset = inset;
        _bevelTop = bevelTop;
        _bevelSide = bevelSide;
        _bevelBottom = bevelBottom;
        this.edgeLayer = edgeLayer;
        this.rows = rows;
        this.columns = columns;
        // The arrays are kept by reference, not copied, so a later change by the caller shows in
        // the next edge configuration.
        this.skirtTextures = skirtTextures;
        this.separatorTextures = separatorTextures;
        // Only null falls back to all codes; an empty array is kept as it is.
        rotations ??= AllCodes;
        mirrors ??= AllCodes;
        var faces = new ClayFaceTileConfig(faceLayer, faceTextures, rotations, mirrors);
        // The arguments are named because ClayTilesConfig takes the bottom before the side; here
        // both share one configuration, and only the top has its own textures.
        tilesConfig = new ClayTilesConfig(top: new ClayFaceTileConfig(faceLayer, topTextures, rotations, mirrors), bottom: faces, side: faces);
    }

    public InsetHelper GetInset() => InsetHelper.Uniform(_inset);

    public BevelHelper GetLooseBevel() => BevelHelper.Edges(_bevelTop, _bevelSide, _bevelBottom);

    /// <summary>
    /// The zero in the middle leaves sides joined to a neighbour without a bevel.
    /// </summary>
    public BevelHelper GetBoundBevel() => BevelHelper.Edges(_bevelSide, 0, _bevelSide);

    public override ClayShapeConfig GetShapeConfig(float halfSize)
    {
        var inset = GetInset();
        // One inset serves both loose and bound, so only the bevels tell open sides from joined
        // ones; the final 0 means the block is not sunk.
        return new ShapeHelper(inset, inset, GetLooseBevel(), GetBoundBevel()).GetConfig(halfSize, _smoothNormals, 0);
    }

    public override ClayTilesConfig GetTilesConfig() => tilesConfig;

    public override ClayEdgesConfig GetEdgesConfig() => PlainEdges(edgeLayer, skirtTextures, separatorTextures, columns, rows);
}
