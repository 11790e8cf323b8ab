namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Everything the clay mesher knows of one block type: its id, shape, tiles and edges.</summary>
public abstract class ClayConfig(BlockID blockID)
{
    /// <summary>The codes 0 to 3, for a tile that may take any rotation or mirror.</summary>
    protected static readonly byte[] AllCodes = [0, 1, 2, 3];

    public readonly BlockID blockID = blockID;

    public virtual BlockID GetBlockID() => blockID;

    /// <summary>A new shape, scaled from half-block units to world units by <paramref name="halfSize"/>.</summary>
    public abstract ClayShapeConfig GetShapeConfig(float halfSize);

    public abstract ClayTilesConfig GetTilesConfig();

    public abstract ClayEdgesConfig GetEdgesConfig();

    /// <summary>The edges of the plain block kinds: skirts and separators on the sides, separators below, nothing on top.</summary>
    protected static ClayEdgesConfig PlainEdges(byte edgeLayer, byte[] skirtTextures, byte[] separatorTextures, bool columns, bool rows)
    {
        byte[] none = [];
        var upright = new ClayEdgeSideConfig(edgeLayer, none, none, columns ? separatorTextures : none);
        var lower = new ClayEdgeSideConfig(edgeLayer, none, skirtTextures, rows ? separatorTextures : none);
        var upper = new ClayEdgeSideConfig(edgeLayer, skirtTextures, none, rows ? separatorTextures : none);
        return new ClayEdgesConfig(
            top: new ClayFaceEdgesConfig(new ClayEdgeSideConfig(edgeLayer, none, none, none)),
            side: new ClayFaceEdgesConfig(upright, upright, lower, upper),
            bottom: new ClayFaceEdgesConfig(upright));
    }
}
