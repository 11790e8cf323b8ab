namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The tiles of a block's six faces, in direction order.</summary>
public sealed class ClayTilesConfig
{
    public readonly ClayFaceTileConfig[] faces;

    /// <summary>Note the order of the arguments: the bottom comes before the side.</summary>
    public ClayTilesConfig(ClayFaceTileConfig top, ClayFaceTileConfig bottom, ClayFaceTileConfig side) =>
        faces = [side, side, top, bottom, side, side];
}
