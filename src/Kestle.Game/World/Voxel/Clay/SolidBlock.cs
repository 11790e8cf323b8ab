/*
 * Passes its configured tiles and edges through unchanged and computes only the shape, which is
 * built from the inset and the two bevels on each call.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A block type given whole: its insets, bevels, tiles and edges as configured.</summary>
public sealed class SolidBlock(
    BlockID blockID, InsetHelper inset, BevelHelper looseBevel, BevelHelper boundBevel, ClayTilesConfig tilesConfig, ClayEdgesConfig edgeConfig)
    : ClayConfig(blockID)
{
    public readonly InsetHelper inset = inset;
    public readonly BevelHelper looseBevel = looseBevel;
    public readonly BevelHelper boundBevel = boundBevel;
    public readonly ClayTilesConfig tilesConfig = tilesConfig;
    public readonly ClayEdgesConfig edgeConfig = edgeConfig;

    /// <summary>
    /// The smoothing argument is fixed at 1 here, where SimpleBlock passes its own value, and one
    /// inset serves both inset arguments.
    /// </summary>
    public override ClayShapeConfig GetShapeConfig(float halfSize) =>
        new ShapeHelper(inset, inset, looseBevel, boundBevel).GetConfig(halfSize, 1, 0);

    public override ClayTilesConfig GetTilesConfig() => tilesConfig;

    public override ClayEdgesConfig GetEdgesConfig() => edgeConfig;
}
