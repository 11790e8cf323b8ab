namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Where a face side's cap, end and grid tiles lie in the pack's byte tables.</summary>
public readonly record struct ClayEdgeSideTileInfo
{
    public readonly ArraySpan caps;
    public readonly ArraySpan ends;
    public readonly ArraySpan grid;

    public ClayEdgeSideTileInfo(ArraySpan caps, ArraySpan ends, ArraySpan grid)
    {
        this.caps = caps;
        this.ends = ends;
        this.grid = grid;
    }
}
